namespace Orvane.Platform.Services;

public enum KeyboardStatus { Visible, Done, Canceled, LostFocus }

namespace Orvane.Platform;

public enum KeyboardStatus { Visible, Done, Canceled, LostFocus }

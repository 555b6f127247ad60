namespace Orvane.Platform;

public enum AdEventKind { Loaded, LoadFailed, DisplayFailed, Displayed, Hidden, Clicked, RewardReceived }

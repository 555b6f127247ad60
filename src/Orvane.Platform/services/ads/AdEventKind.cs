namespace Orvane.Platform.Services.Ads;

public enum AdEventKind { Loaded, LoadFailed, DisplayFailed, Displayed, Hidden, Clicked, RewardReceived }

namespace Orvane.Platform;

public enum BannerPosition { BottomCenter, TopCenter }

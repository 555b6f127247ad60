/*
 * Two centred places for a banner; the default value is BottomCenter.
 */
namespace Orvane.Platform.Services.Ads;

public enum BannerPosition { BottomCenter, TopCenter }

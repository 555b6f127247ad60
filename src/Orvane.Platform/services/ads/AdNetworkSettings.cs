namespace Orvane.Platform.Services.Ads;

/// <summary>
/// How the simulated network behaves. Times are real seconds: ads run while game time is frozen.
/// The failure switches let configuration and tests make loads or displays fail.
/// </summary>
public sealed class AdNetworkSettings
{
    public float InitLatency { get; set; } = 0.3f;
    public float LoadLatency { get; set; } = 1.0f;
    /// <summary>Chance, 0 to 1, that a load finds an ad.</summary>
    public float FillRate { get; set; } = 1f;
    public bool FailLoad { get; set; }
    public bool FailDisplay { get; set; }
    /// <summary>Seconds before the interstitial card offers its close button.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;
    /// <summary>Length of a rewarded video; the reward comes only when it ran to the end.</summary>
    public float RewardedDuration { get; set; } = 5f;
    /// <summary>A failed banner load is tried again after this many seconds.</summary>
    public float BannerRetryDelay { get; set; } = 5f;
    public ConsentDialogState ConsentDialog { get; set; } = ConsentDialogState.DoesNotApply;
}

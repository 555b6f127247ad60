namespace Orvane.Platform.Services.Ads;

/// <summary>One ad unit of the simulated network, with the timers of its state machine.</summary>
public sealed class AdUnit
{
    public string Key { get; }
    public AdFormat Format { get; }
    public AdUnitState State { get; internal set; } = AdUnitState.NotLoaded;
    /// <summary>Seconds left of the current load.</summary>
    public float LoadRemaining { get; internal set; }
    /// <summary>Real seconds the ad has been on screen.</summary>
    public float ShownFor { get; internal set; }
    /// <summary>A rewarded video that ran to the end.</summary>
    public bool Rewarded { get; internal set; }
    /// <summary>A banner the game asked to show.</summary>
    public bool BannerVisible { get; internal set; }
    public string LastError { get; internal set; } = "";
    internal float RetryIn;

    internal AdUnit(string key, AdFormat format)
    {
        Key = key;
        Format = format;
    }

    /// <summary>The interstitial card shows its close button after the configured delay; a rewarded video can always be closed.</summary>
    public bool CanClose(AdNetworkSettings settings) =>
        State == AdUnitState.Showing && (Format != AdFormat.Interstitial || ShownFor >= settings.InterstitialCloseDelay);

    /// <summary>Seconds of the rewarded video still to watch.</summary>
    public float RewardRemaining(AdNetworkSettings settings) => MathF.Max(0f, settings.RewardedDuration - ShownFor);
}

namespace Orvane.GameUtils;

/// <summary>Where ad impressions would be forwarded to an attribution partner. This build has none.</summary>
public static class AdImpressionHook
{
    public static void ForwardImpressions(Action<string> onImpression)
    {
    }
}

using Orvane.Platform;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils;

/// <summary>The player's A/B test group, drawn once and kept in the preferences store.</summary>
public class ABTestingManager : BaseManager
{
    public const string PLAYER_SAMPLE = "OV_PLAYER_SAMPLE";

    private string? _sample;

    public string GetPlayerSample()
    {
        if (_sample != null) return _sample;
        var prefs = Engine.Service<PrefsStore>();
        if (!prefs.HasKey(PLAYER_SAMPLE)) prefs.SetString(PLAYER_SAMPLE, Draw(config, Engine.Random.Value));
        _sample = prefs.GetString(PLAYER_SAMPLE, "");
#if DEBUG
        if (!string.IsNullOrWhiteSpace(config.ABForcedSample)) _sample = Name(config, config.ABForcedSample);
#endif
        return _sample;
    }

    /// <summary>"control" and each sample, as version-name; the first with r below (i + 1) / n wins.</summary>
    public static string Draw(OVConfig config, float r)
    {
        if (config.ABSamples.Count == 0) return "";
        var candidates = new List<string> { Name(config, "control") };
        foreach (var s in config.ABSamples) candidates.Add(Name(config, s));
        int n = candidates.Count;
        for (int i = 0; i < n; i++)
            if (r < (i + 1) / (float)n) return candidates[i];
        // r = 1 is possible with an inclusive random source.
        return candidates[n - 1];
    }

    private static string Name(OVConfig config, string sample) => config.ABVersion + "-" + sample.Trim();
}

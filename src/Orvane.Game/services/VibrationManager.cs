using Orvane.Platform;
using Orvane.Platform.Services;

namespace Orvane.GameUtils;

/// <summary>Haptics, throttled per key and dropped while vibration is off.</summary>
public class VibrationManager : BaseManager
{
    private readonly Dictionary<string, double> _nextAllowed = new();

    public void LightImpact(float delta, string key) => Fire("LightImpact-" + key, delta, HapticStyle.Light);
    public void MediumImpact(float delta, string key) => Fire("MediumImpact-" + key, delta, HapticStyle.Medium);
    public void HeavyImpact(float delta, string key) => Fire("HeavyImpact-" + key, delta, HapticStyle.Heavy);

    private void Fire(string throttleKey, float delta, HapticStyle style)
    {
        if (!config.Vibration || !(data?.GetVibration() ?? true)) return;
        double now = Time.RealTime;
        if (_nextAllowed.TryGetValue(throttleKey, out var until) && now < until) return;
        _nextAllowed[throttleKey] = now + delta;
        Engine.Service<Haptics>().Impact(style);
    }
}

using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>The streaming desk: the ring light glows and pulses while the character waves to its viewers.</summary>
public static class StreamerAnimation
{
    public const int RingBeads = 12;

    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var live = ComputerAnimation.AtDesk.WithArms(new Vector3(-62, 0, 10), new Vector3(-15, 0, 140));
        var parts = new List<ObjectPart>
        {
            ObjectPart.Emission("Monitor", 0.05f, 0.9f),
            ObjectPart.Emission("Monitor2", 0.05f, 0.9f),
        };
        for (int i = 0; i < RingBeads; i++) parts.Add(ObjectPart.Emission(Bead(i), 0.1f, 1.2f));

        var serve = new AnimationClip("StreamerServe", 1.6f, loop: true);
        string limbs = HouseholdAnimation.CharacterLimbs;
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.ArmRight, AnimatedProperty.LocalEulerAngles,
            new Vector3(-15, 0, 140), new Vector3(-15, 0, 168), new Vector3(-15, 0, 140), new Vector3(-15, 0, 168));
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.Character, AnimatedProperty.LocalEulerAngles,
            new Vector3(0, -10, 0), new Vector3(0, 10, 0));
        HouseholdAnimation.CycleEmission(serve, "Monitor2", 0.9f, 0.6f, 1.0f, 0.7f);
        // A glow runs round the ring.
        for (int i = 0; i < RingBeads; i++)
        {
            var curve = serve.Curve(Bead(i), AnimatedProperty.Emission, CurveInterpolation.Smooth);
            float peak = serve.Length * i / RingBeads;
            curve.Key(0, Glow(0, peak, serve.Length)).Key(peak, 1.6f).Key(serve.Length, Glow(serve.Length, peak, serve.Length));
        }
        return HouseholdAnimation.Build("Streamer", live, parts.ToArray(), serve);
    }

    public static string Bead(int i) => "RingBead" + i;

    /// <summary>The bead's glow at <paramref name="t"/>: brightest at its peak, dimmest half a loop away.</summary>
    private static float Glow(float t, float peak, float length)
    {
        float d = MathF.Abs(t - peak) / length;
        return 1.6f - 0.8f * MathF.Min(d, 1 - d) * 2;
    }
}

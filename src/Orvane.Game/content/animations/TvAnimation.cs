using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Render;

namespace Orvane.Content.Animations;

/// <summary>The television: the character sits on the sofa before the flickering screen and cheers now and then.</summary>
public static class TvAnimation
{
    public const string ScreenOff = "#2B3345";

    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var watching = CharacterPose.Sitting(new Vector3(0, 0.1f, 0.95f), 180);
        var parts = new[]
        {
            ObjectPart.Emission("TvScreen", 0.05f, 0.9f),
            new ObjectPart("TvScreen", AnimatedProperty.Color, ToVector(ScreenOff), ToVector("#7FB2FF")),
        };
        var serve = new AnimationClip("TvServe", 2.4f, loop: true);
        HouseholdAnimation.CycleEmission(serve, "TvScreen", 0.9f, 0.55f, 1.0f, 0.7f, 0.95f, 0.5f, 0.85f, 1.0f);
        HouseholdAnimation.CycleColor(serve, "TvScreen", "#7FB2FF", "#8CE0B4", "#FFD27F", "#FF9C9C", "#B7A4FF", "#7FB2FF");
        string limbs = HouseholdAnimation.CharacterLimbs;
        var lap = watching.ArmLeft;
        // Both arms shoot up at the good part, then back to the lap.
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.ArmLeft, AnimatedProperty.LocalEulerAngles, lap, lap, lap, new Vector3(-10, 0, -155), lap);
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.ArmRight, AnimatedProperty.LocalEulerAngles, watching.ArmRight, watching.ArmRight, watching.ArmRight, new Vector3(-10, 0, 155), watching.ArmRight);
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.Character, AnimatedProperty.LocalPosition, watching.Position, watching.Position, watching.Position, watching.Position + new Vector3(0, 0.12f, 0), watching.Position);
        return HouseholdAnimation.Build("Tv", watching, parts, serve);
    }

    internal static Vector4 ToVector(string hex)
    {
        var c = Color.FromHex(hex);
        return new Vector4(c.R, c.G, c.B, c.A);
    }
}

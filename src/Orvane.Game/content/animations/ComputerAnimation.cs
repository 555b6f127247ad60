using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>The computer: the character sits at the desk typing fast, the screen glowing and changing.</summary>
public static class ComputerAnimation
{
    public const string ScreenOff = "#2E3B48";

    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    /// <summary>Sitting on the desk's chair with both hands on the keyboard.</summary>
    public static readonly CharacterPose AtDesk = CharacterPose.Sitting(new Vector3(0, 0.11f, 0.6f), 0)
        .WithArms(new Vector3(-62, 0, 10), new Vector3(-62, 0, -10));

    private static AnimatorController Build()
    {
        var parts = new[]
        {
            ObjectPart.Emission("Monitor", 0.05f, 0.9f),
            new ObjectPart("Monitor", AnimatedProperty.Color, TvAnimation.ToVector(ScreenOff), TvAnimation.ToVector("#6FC3DF")),
        };
        var serve = new AnimationClip("ComputerServe", 1.2f, loop: true);
        string limbs = HouseholdAnimation.CharacterLimbs;
        // Hands hammer the keys in turn.
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.ArmLeft, AnimatedProperty.LocalEulerAngles,
            new Vector3(-55, 0, 10), new Vector3(-68, 0, 12), new Vector3(-55, 0, 8), new Vector3(-68, 0, 10), new Vector3(-55, 0, 12), new Vector3(-68, 0, 8));
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.ArmRight, AnimatedProperty.LocalEulerAngles,
            new Vector3(-68, 0, -10), new Vector3(-55, 0, -12), new Vector3(-68, 0, -8), new Vector3(-55, 0, -10), new Vector3(-68, 0, -12), new Vector3(-55, 0, -8));
        HouseholdAnimation.CycleEmission(serve, "Monitor", 0.9f, 0.7f, 1.0f, 0.8f);
        HouseholdAnimation.CycleColor(serve, "Monitor", "#6FC3DF", "#8FE3C0", "#6FC3DF", "#A4B8FF");
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.Character, AnimatedProperty.LocalEulerAngles, new Vector3(6, 0, 0), new Vector3(10, 0, 0));
        return HouseholdAnimation.Build("Computer", AtDesk, parts, serve);
    }
}

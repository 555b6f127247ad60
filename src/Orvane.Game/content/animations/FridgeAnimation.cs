using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>The fridge: its door swings open, the inside lights up and the character leans in to eat.</summary>
public static class FridgeAnimation
{
    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var leaning = CharacterPose.Standing with { Position = new Vector3(0, 0, 0.12f), Rotation = new Vector3(16, 0, 0), ArmLeft = new Vector3(-70, 0, 5) };
        var parts = new[]
        {
            ObjectPart.Turn("Door", Vector3.Zero, new Vector3(0, -105, 0)),
            ObjectPart.Emission("Inside", 0f, 0.9f),
        };
        var serve = new AnimationClip("FridgeServe", 1.4f, loop: true);
        string limbs = HouseholdAnimation.CharacterLimbs;
        // A bite: the right hand to the mouth and back into the fridge; the head nods with it.
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.ArmRight, AnimatedProperty.LocalEulerAngles,
            new Vector3(-60, 0, -5), new Vector3(-150, 0, -35), new Vector3(-140, 0, -30));
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.Character, AnimatedProperty.LocalEulerAngles,
            leaning.Rotation, new Vector3(4, 0, 0), new Vector3(8, 0, 0));
        HouseholdAnimation.Cycle(serve, "Door", AnimatedProperty.LocalEulerAngles, new Vector3(0, -105, 0), new Vector3(0, -98, 0));
        return HouseholdAnimation.Build("Fridge", leaning, parts, serve);
    }
}

using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>The bed: the character lies down with its head on the pillow, the blanket rising and falling over it.</summary>
public static class BedAnimation
{
    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var lying = CharacterPose.Standing with { Position = new Vector3(0, 0.78f, 0.88f), Rotation = new Vector3(-90, 180, 0), ArmLeft = new Vector3(0, 0, -4), ArmRight = new Vector3(0, 0, 4) };
        var covered = new Vector3(0, 0.82f, 0.3f);
        var parts = new[]
        {
            ObjectPart.Move("Blanket", new Vector3(0, 0.6f, 0.35f), covered),
            new ObjectPart("Blanket", AnimatedProperty.LocalScale, new Vector4(1.24f, 0.08f, 1.25f, 0), new Vector4(1.28f, 0.3f, 1.4f, 0)),
        };
        var serve = new AnimationClip("BedServe", 3.2f, loop: true);
        HouseholdAnimation.Cycle(serve, "Blanket", AnimatedProperty.LocalPosition, covered, covered + new Vector3(0, 0.03f, 0));
        HouseholdAnimation.Cycle(serve, "Blanket", AnimatedProperty.LocalScale, new Vector3(1.28f, 0.3f, 1.4f), new Vector3(1.3f, 0.36f, 1.4f));
        // The sleeper's head rolls a little on the pillow.
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.Character, AnimatedProperty.LocalEulerAngles,
            lying.Rotation, lying.Rotation + new Vector3(0, 0, 6), lying.Rotation, lying.Rotation + new Vector3(0, 0, -6));
        return HouseholdAnimation.Build("Bed", lying, parts, serve);
    }
}

using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>The shower: the water runs in falling drops while the character turns under it and scrubs its head.</summary>
public static class ShowerAnimation
{
    public const int Drops = 6;
    public const float HeadHeight = 2.0f;

    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    /// <summary>Where drop <paramref name="i"/> falls, in the shower's space.</summary>
    public static Vector2 DropPlace(int i)
    {
        float a = i * MathF.Tau / Drops;
        return new Vector2(MathF.Cos(a) * 0.22f, -0.25f + MathF.Sin(a) * 0.18f);
    }

    private static AnimatorController Build()
    {
        var washing = CharacterPose.Standing with { Position = new Vector3(0, 0.1f, 1.0f), Rotation = new Vector3(0, 180, 0) };
        var parts = new List<ObjectPart> { ObjectPart.Shown("Stream") };
        for (int i = 0; i < Drops; i++) parts.Add(ObjectPart.Shown("Drop" + i));

        var serve = new AnimationClip("ShowerServe", 4f, loop: true);
        serve.Curve(HouseholdAnimation.Character, AnimatedProperty.LocalEulerAngles)
            .Key(0, new Vector3(0, 180, 0)).Key(4f, new Vector3(0, 540, 0));
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.CharacterLimbs + PoseTrack.ArmLeft, AnimatedProperty.LocalEulerAngles,
            new Vector3(-150, 0, -30), new Vector3(-165, 0, -10), new Vector3(-150, 0, -30), new Vector3(-165, 0, -10));
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.CharacterLimbs + PoseTrack.ArmRight, AnimatedProperty.LocalEulerAngles,
            new Vector3(-165, 0, 10), new Vector3(-150, 0, 30), new Vector3(-165, 0, 10), new Vector3(-150, 0, 30));
        HouseholdAnimation.Cycle(serve, "Stream", AnimatedProperty.LocalScale,
            new Vector3(0.42f, 1.9f, 0.42f), new Vector3(0.36f, 1.9f, 0.38f), new Vector3(0.44f, 1.9f, 0.4f), new Vector3(0.38f, 1.9f, 0.44f));
        // Each drop falls from the head to the tray in half a second, the six spread over the loop's passes.
        const float fall = 0.5f;
        for (int i = 0; i < Drops; i++)
        {
            var p = DropPlace(i);
            var curve = serve.Curve("Drop" + i, AnimatedProperty.LocalPosition);
            float offset = i * fall / Drops;
            for (float t = 0; t < serve.Length; t += fall)
            {
                curve.Key(t + offset, new Vector3(p.X, HeadHeight - 0.1f, p.Y));
                curve.Key(t + offset + fall - 0.001f, new Vector3(p.X, 0.15f, p.Y));
            }
        }
        return HouseholdAnimation.Build("Shower", washing, parts.ToArray(), serve);
    }
}

using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>
/// The character's own controller: a breathing idle, a walk cycle while "Walk" is set (bobbing,
/// swinging arms and legs) and a happy hop on "Cool". Shared by every character.
/// </summary>
public static class CharacterAnimation
{
    public const string Body = "Body";

    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Sims").AddBool("Walk").AddTrigger("Cool");
        var idle = c.AddState("Idle", Idle(), loop: true);
        var walk = c.AddState("Walk", Walk(), loop: true);
        var cool = c.AddState("Cool", Cool(), loop: false);
        c.AddTransition(idle, walk).WhenBool("Walk", true).Crossfade(0.15f);
        c.AddTransition(walk, idle).WhenBool("Walk", false).Crossfade(0.25f);
        c.AddAnyStateTransition(cool).WhenTrigger("Cool").Crossfade(0.1f);
        c.AddTransition(cool, idle).AfterExitTime(1f).Crossfade(0.2f);
        return c;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 2.4f, loop: true);
        var pose = CharacterPose.Standing;
        PoseTrack.Own(clip)
            .Key(0, pose)
            .Key(1.2f, pose with { Position = new Vector3(0, 0.015f, 0), ArmLeft = new Vector3(0, 0, -9), ArmRight = new Vector3(0, 0, 9) })
            .Key(2.4f, pose);
        Breath(clip, 2.4f, 0.03f);
        return clip;
    }

    private static AnimationClip Walk()
    {
        const float cycle = 0.6f;
        var clip = new AnimationClip("Walk", cycle, loop: true);
        var stride = new CharacterPose(Vector3.Zero, new Vector3(4, 0, 3), new Vector3(-38, 0, -8), new Vector3(38, 0, 8), new Vector3(32, 0, 0), new Vector3(-32, 0, 0));
        var mirrored = stride with { Rotation = new Vector3(4, 0, -3), ArmLeft = new Vector3(38, 0, -8), ArmRight = new Vector3(-38, 0, 8), LegLeft = new Vector3(-32, 0, 0), LegRight = new Vector3(32, 0, 0) };
        var passing = stride with { Position = new Vector3(0, 0.07f, 0), Rotation = new Vector3(4, 0, 0), ArmLeft = new Vector3(0, 0, -8), ArmRight = new Vector3(0, 0, 8), LegLeft = Vector3.Zero, LegRight = Vector3.Zero };
        PoseTrack.Own(clip)
            .Key(0, stride)
            .Key(cycle * 0.25f, passing)
            .Key(cycle * 0.5f, mirrored)
            .Key(cycle * 0.75f, passing)
            .Key(cycle, stride);
        clip.Curve(Body, AnimatedProperty.LocalScale).Key(0, Vector3.One);
        return clip;
    }

    private static AnimationClip Cool()
    {
        const float length = 0.8f;
        var clip = new AnimationClip("Cool", length);
        var crouch = CharacterPose.Standing with { Position = new Vector3(0, -0.06f, 0), ArmLeft = new Vector3(20, 0, -20), ArmRight = new Vector3(20, 0, 20), LegLeft = new Vector3(-20, 0, 0), LegRight = new Vector3(-20, 0, 0) };
        var air = CharacterPose.Standing with { Position = new Vector3(0, 0.5f, 0), Rotation = new Vector3(0, 180, 0), ArmLeft = new Vector3(0, 0, -150), ArmRight = new Vector3(0, 0, 150), LegLeft = new Vector3(-15, 0, -8), LegRight = new Vector3(-15, 0, 8) };
        var landing = crouch with { Rotation = new Vector3(0, 360, 0), Position = new Vector3(0, -0.05f, 0) };
        PoseTrack.Own(clip)
            .Key(0, CharacterPose.Standing)
            .Key(0.12f, crouch)
            .Key(0.38f, air)
            .Key(0.6f, landing)
            .Key(length, CharacterPose.Standing with { Rotation = new Vector3(0, 360, 0) });
        // Squash on the crouch and the landing, stretch in the air.
        clip.Curve(Body, AnimatedProperty.LocalScale, CurveInterpolation.Smooth)
            .Key(0, Vector3.One).Key(0.12f, new Vector3(1.1f, 0.88f, 1.1f)).Key(0.3f, new Vector3(0.92f, 1.1f, 0.92f))
            .Key(0.6f, new Vector3(1.12f, 0.86f, 1.12f)).Key(length, Vector3.One);
        return clip;
    }

    /// <summary>The body's scale swells a little and back over <paramref name="length"/>.</summary>
    private static void Breath(AnimationClip clip, float length, float amount) =>
        clip.Curve(Body, AnimatedProperty.LocalScale, CurveInterpolation.Smooth)
            .Key(0, Vector3.One).Key(length / 2, new Vector3(1 + amount, 1 + amount * 0.5f, 1 + amount)).Key(length, Vector3.One);
}

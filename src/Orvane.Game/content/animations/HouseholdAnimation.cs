using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Render;

namespace Orvane.Content.Animations;

/// <summary>
/// The shape every household object's controller shares: the character gets into its pose ("Enter"),
/// the object's own loop plays while it serves ("Serve"), and the trigger "End" starts the closing clip
/// that puts the character back on its feet, returns the object to rest and, as its last event, calls
/// <c>EndAction</c>. Poses are in the marker's space: +z points at the object.
/// </summary>
public static class HouseholdAnimation
{
    /// <summary>The served character, a child of the marker while the object holds it.</summary>
    public const string Character = "Character";
    public const string CharacterLimbs = "PlaceSims/Character/Body/";

    private const float EnterLength = 0.7f;
    private const float CloseLength = 0.8f;

    /// <summary>
    /// A controller for one kind. <paramref name="pose"/> is held while serving; <paramref name="parts"/>
    /// change with it; <paramref name="serve"/> is the looping clip, which need key only what moves.
    /// </summary>
    public static AnimatorController Build(string kind, CharacterPose pose, ObjectPart[] parts, AnimationClip serve)
    {
        var c = new AnimatorController(kind).AddTrigger("End");
        var enter = c.AddState("Enter", Enter(kind, pose, parts), loop: false);
        var serving = c.AddState("Serve", serve, loop: true);
        var closing = c.AddState("Closing", Closing(kind, pose, parts), loop: false);
        c.AddTransition(enter, serving).AfterExitTime(1f);
        c.AddTransition(enter, closing).WhenTrigger("End").Crossfade(0.15f);
        c.AddTransition(serving, closing).WhenTrigger("End").Crossfade(0.2f);
        return c;
    }

    /// <summary>A little hop from standing at the marker into the pose, the object opening meanwhile.</summary>
    private static AnimationClip Enter(string kind, CharacterPose pose, ObjectPart[] parts)
    {
        var clip = new AnimationClip(kind + "Enter", EnterLength);
        PoseTrack.Held(clip)
            .Key(0, CharacterPose.Standing)
            .Key(EnterLength * 0.45f, Midway(CharacterPose.Standing, pose))
            .Key(EnterLength, pose);
        foreach (var p in parts) PartCurve(clip, p).Key(0, p.Rest).Key(EnterLength * 0.6f, p.Serving);
        return clip;
    }

    /// <summary>Back to standing at the marker, the object back to rest; held a moment, then EndAction.</summary>
    private static AnimationClip Closing(string kind, CharacterPose pose, ObjectPart[] parts)
    {
        var clip = new AnimationClip(kind + "Closing", CloseLength);
        float settled = CloseLength * 0.8f;
        PoseTrack.Held(clip)
            .Key(0, pose)
            .Key(settled * 0.5f, Midway(pose, CharacterPose.Standing))
            .Key(settled, CharacterPose.Standing);
        foreach (var p in parts)
        {
            // Things that appear while serving vanish at once; the rest eases back.
            if (p.Property == AnimatedProperty.Active) PartCurve(clip, p).Key(0, p.Rest);
            else PartCurve(clip, p).Key(0, p.Serving).Key(settled, p.Rest);
        }
        clip.AddEvent(CloseLength, "EndAction");
        return clip;
    }

    private static AnimationCurve PartCurve(AnimationClip clip, ObjectPart p) => clip.Curve(p.Path, p.Property, CurveInterpolation.Smooth);

    /// <summary>Halfway between two poses, lifted a little: the hop in and out.</summary>
    private static CharacterPose Midway(CharacterPose a, CharacterPose b) => new(
        (a.Position + b.Position) / 2 + new Vector3(0, 0.25f, 0),
        (a.Rotation + b.Rotation) / 2,
        new Vector3(0, 0, -70), new Vector3(0, 0, 70),
        (a.LegLeft + b.LegLeft) / 2, (a.LegRight + b.LegRight) / 2);

    /// <summary>Keys evenly spread over the clip, the first repeated at the end so that the loop joins.</summary>
    public static void Cycle(AnimationClip clip, string path, AnimatedProperty property, params Vector3[] values)
    {
        var curve = clip.Curve(path, property, CurveInterpolation.Smooth);
        for (int i = 0; i <= values.Length; i++) curve.Key(clip.Length * i / values.Length, values[i % values.Length]);
    }

    public static void CycleEmission(AnimationClip clip, string path, params float[] values)
    {
        var curve = clip.Curve(path, AnimatedProperty.Emission);
        for (int i = 0; i <= values.Length; i++) curve.Key(clip.Length * i / values.Length, values[i % values.Length]);
    }

    public static void CycleColor(AnimationClip clip, string path, params string[] hex)
    {
        var curve = clip.Curve(path, AnimatedProperty.Color);
        for (int i = 0; i <= hex.Length; i++) curve.Key(clip.Length * i / hex.Length, Color.FromHex(hex[i % hex.Length]));
    }
}

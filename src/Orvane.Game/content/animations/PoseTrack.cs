using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>
/// The curves of a clip that drive the character's rig, so that whole poses can be keyed at once.
/// <see cref="Root"/> names the object moved by the pose's place and turn; the limbs live under
/// <see cref="Limbs"/>.
/// </summary>
public sealed class PoseTrack
{
    public const string ArmLeft = "ArmLeft";
    public const string ArmRight = "ArmRight";
    public const string LegLeft = "LegLeft";
    public const string LegRight = "LegRight";

    private readonly AnimationCurve _position, _rotation, _armLeft, _armRight, _legLeft, _legRight;

    public PoseTrack(AnimationClip clip, string root, string limbs, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        _position = clip.Curve(root, AnimatedProperty.LocalPosition, interpolation);
        _rotation = clip.Curve(root, AnimatedProperty.LocalEulerAngles, interpolation);
        _armLeft = clip.Curve(limbs + ArmLeft, AnimatedProperty.LocalEulerAngles, interpolation);
        _armRight = clip.Curve(limbs + ArmRight, AnimatedProperty.LocalEulerAngles, interpolation);
        _legLeft = clip.Curve(limbs + LegLeft, AnimatedProperty.LocalEulerAngles, interpolation);
        _legRight = clip.Curve(limbs + LegRight, AnimatedProperty.LocalEulerAngles, interpolation);
    }

    /// <summary>The rig of a character held by a household object: the served character under its marker.</summary>
    public static PoseTrack Held(AnimationClip clip) => new(clip, HouseholdAnimation.Character, HouseholdAnimation.CharacterLimbs);

    /// <summary>The character's own rig: its body bobs, its root is left to walking.</summary>
    public static PoseTrack Own(AnimationClip clip) => new(clip, CharacterAnimation.Body, CharacterAnimation.Body + "/");

    public PoseTrack Key(float time, CharacterPose pose)
    {
        _position.Key(time, pose.Position);
        _rotation.Key(time, pose.Rotation);
        _armLeft.Key(time, pose.ArmLeft);
        _armRight.Key(time, pose.ArmRight);
        _legLeft.Key(time, pose.LegLeft);
        _legRight.Key(time, pose.LegRight);
        return this;
    }
}

using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>The toilet: the character turns round, sits down and swings its feet, thinking.</summary>
public static class ToiletAnimation
{
    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>Built once, on first use, and shared: a controller holds no state of the animators that play it.</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var sitting = CharacterPose.Sitting(new Vector3(0, 0.1f, 0.78f), 180) with { LegLeft = new Vector3(-70, 0, -4), LegRight = new Vector3(-70, 0, 4) };
        var serve = new AnimationClip("ToiletServe", 1.6f, loop: true);
        string limbs = HouseholdAnimation.CharacterLimbs;
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.LegLeft, AnimatedProperty.LocalEulerAngles, new Vector3(-55, 0, -4), new Vector3(-82, 0, -4));
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.LegRight, AnimatedProperty.LocalEulerAngles, new Vector3(-82, 0, 4), new Vector3(-55, 0, 4));
        // Chin on a hand, then a shrug.
        HouseholdAnimation.Cycle(serve, limbs + PoseTrack.ArmRight, AnimatedProperty.LocalEulerAngles, new Vector3(-130, 0, -25), new Vector3(-120, 0, -20));
        HouseholdAnimation.Cycle(serve, HouseholdAnimation.Character, AnimatedProperty.LocalEulerAngles, new Vector3(8, 180, 0), new Vector3(8, 180, 5), new Vector3(8, 180, 0), new Vector3(8, 180, -5));
        return HouseholdAnimation.Build("Toilet", sitting, Array.Empty<ObjectPart>(), serve);
    }
}

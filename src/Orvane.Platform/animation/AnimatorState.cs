namespace Orvane.Platform.Animation;

/// <summary>A state of a controller: a clip played at a speed, looping or not.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    public string Name { get; }
    /// <summary>May be null: the state then holds the pose it is entered with.</summary>
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one pass (the clip's length, 1 without a clip).</summary>
    public float Length => Clip?.Length ?? 1f;

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool loop)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }
}

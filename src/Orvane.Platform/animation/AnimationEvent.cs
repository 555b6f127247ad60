namespace Orvane.Platform.Animation;

/// <summary>
/// A call at a time of a clip: a parameterless method of that name on the components of the animator's
/// object, or a callback given the animator.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public string? MethodName { get; }
    public Action<Animator>? Callback { get; }

    public AnimationEvent(float time, string methodName)
    {
        Time = time;
        MethodName = methodName;
    }

    public AnimationEvent(float time, Action<Animator> callback)
    {
        Time = time;
        Callback = callback;
    }
}

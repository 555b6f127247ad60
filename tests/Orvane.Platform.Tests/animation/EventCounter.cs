using Orvane.Platform.Animation;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Tests.Animation;

/// <summary>Counts the animation events that reach it by name.</summary>
public sealed class EventCounter : Component
{
    public int Ticks;
    public int Ends;
    public Animator? Animator;

    public void Tick() => Ticks++;

    // Private on purpose: events find non-public methods too. Disables the animator, as a released object does.
    private void EndAction()
    {
        Ends++;
        if (Animator != null) Animator.Enabled = false;
    }
}

using System.Collections;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Time;

/// <summary>
/// A running iterator owned by a component. It ends when it finishes, when it is stopped, when its
/// owner is destroyed and when the owner's object is deactivated. Yielding another routine waits for it.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal double deadline;
    internal int lastStepFrame = -1;

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public void Stop() => IsRunning = false;
}

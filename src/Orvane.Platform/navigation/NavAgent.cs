using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Walks its object over the baked walkable grid toward <see cref="Destination"/>, around walls and
/// furniture. Disabling the component stops it where it is.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 2f;
    public float Acceleration = 8f;
    public float AngularSpeed = 540f;
    public float StoppingDistance = 0.1f;
    public float Radius = 0.25f;

    public Vector3 Destination { get; private set; }
    public bool HasPath { get; internal set; }
    public Vector3 Velocity { get; internal set; }

    /// <summary>Sends the agent; an unreachable point sends it to the nearest reachable one.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        HasPath = true;
        return true;
    }

    /// <summary>Places the agent at once, without walking.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    protected override void OnDisabled() => Velocity = Vector3.Zero;
}

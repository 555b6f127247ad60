using System.Numerics;

namespace Orvane.Platform;

/// <summary>A shape that ray casts can hit; its layer is its object's layer. Center is in local space.</summary>
public abstract class Collider : Component
{
    public Vector3 Center;
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}

/// <summary>A capsule along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
}

using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Physics;

/// <summary>A shape that ray casts can hit; its layer is its object's layer. Center is in local space.</summary>
public abstract class Collider : Component
{
    public Vector3 Center;

    protected override void OnCreate() => Engine.Service<PhysicsWorld>().Register(this);
    protected override void OnDestroyed() => Engine.Service<PhysicsWorld>().Unregister(this);

    /// <summary>
    /// The entry distance along a world ray (unit direction), with the surface normal there. A ray that
    /// starts inside the shape does not hit it.
    /// </summary>
    internal abstract bool Intersect(Ray ray, out float distance, out Vector3 normal);
}

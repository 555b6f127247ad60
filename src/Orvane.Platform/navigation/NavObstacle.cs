using System.Numerics;

namespace Orvane.Platform;

/// <summary>A box that agents walk around (walls, furniture); center and size in the object's local space.</summary>
public sealed class NavObstacle : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}

using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Navigation;

/// <summary>A box that agents walk around (walls, furniture); center and size in the object's local space.</summary>
public sealed class NavObstacle : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}

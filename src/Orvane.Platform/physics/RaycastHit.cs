using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Physics;

/// <summary>The nearest thing a ray met.</summary>
public struct RaycastHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Transform? Transform => Collider?.Transform;
}

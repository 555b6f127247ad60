using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Physics;

/// <summary>A sphere; its radius grows with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        var s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return RayShapes.Sphere(ray, Transform.TransformPoint(Center), r, out distance, out normal);
    }
}

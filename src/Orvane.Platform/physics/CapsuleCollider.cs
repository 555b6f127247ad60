using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Physics;

/// <summary>
/// A capsule along the local Y axis: <see cref="Height"/> end to end. Its radius grows with the larger
/// of the X and Z scales, its height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        var s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float halfSegment = MathF.Max(0, Height * MathF.Abs(s.Y) / 2 - r);
        var center = Transform.TransformPoint(Center);
        var up = Vector3.Normalize(Transform.TransformDirection(MathUtil.Up));
        return RayShapes.Capsule(ray, center - up * halfSegment, center + up * halfSegment, r, out distance, out normal);
    }
}

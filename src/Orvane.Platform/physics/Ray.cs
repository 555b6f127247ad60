using System.Numerics;

namespace Orvane.Platform.Physics;

/// <summary>A half line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public static Ray Between(Vector3 origin, Vector3 through) => new(origin, Vector3.Normalize(through - origin));
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

namespace Orvane.Platform;

/// <summary>The built-in meshes. Each spans one unit (the cube is 1 x 1 x 1, the plane 1 x 1 in XZ).</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}

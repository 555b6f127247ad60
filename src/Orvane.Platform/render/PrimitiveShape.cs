namespace Orvane.Platform.Render;

/// <summary>
/// The built-in meshes, each centred on its object's origin and spanning one unit: the cube is
/// 1 x 1 x 1, the sphere 1 across, the cylinder 1 across and 1 high, the capsule 0.5 across and 1 high
/// (along Y), the plane 1 x 1 in XZ facing up, the bevelled cube 1 x 1 x 1 with its edges and corners
/// cut off.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    BevelCube,
}

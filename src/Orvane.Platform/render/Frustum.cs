using System.Numerics;

namespace Orvane.Platform.Render;

/// <summary>Six inward-facing planes (left, right, bottom, top, near, far) of a camera's view volume.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane l, Plane r, Plane b, Plane t, Plane n, Plane f)
    {
        _left = Plane.Normalize(l); _right = Plane.Normalize(r);
        _bottom = Plane.Normalize(b); _top = Plane.Normalize(t);
        _near = Plane.Normalize(n); _far = Plane.Normalize(f);
    }

    /// <summary>Planes read from a view-projection matrix whose clip volume is -w..w on every axis.</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Row-vector matrices: the clip coordinates are the columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        static Plane P(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
        return new Frustum(P(c4 + c1), P(c4 - c1), P(c4 + c2), P(c4 - c2), P(c4 + c3), P(c4 - c3));
    }

    public Plane GetPlane(int index) => index switch
    {
        0 => _left,
        1 => _right,
        2 => _bottom,
        3 => _top,
        4 => _near,
        _ => _far,
    };

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    private static bool Inside(in Plane p, Vector3 center, float radius) => !(Vector3.Dot(p.Normal, center) + p.D < -radius);

    public bool Contains(Vector3 point) => Intersects(point, 0);
}

using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Desktop.Render;

/// <summary>Builds the unit primitive meshes, centred on the origin (see <see cref="PrimitiveShape"/>).</summary>
public static class PrimitiveMeshBuilder
{
    // Segments around and from pole to pole of the round shapes; coarse ones serve small on-screen sizes.
    private const int Slices = 24, Rings = 16;
    private const int CoarseSlices = 16, CoarseRings = 10;
    /// <summary>How much of each edge of the bevelled cube is cut away, from each side.</summary>
    private const float Bevel = 0.12f;

    /// <summary>True for the shapes that have a coarse form (see <see cref="Build"/>).</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder;

    /// <summary>The unit mesh of a shape; <paramref name="coarse"/> makes round shapes with fewer segments.</summary>
    public static MeshData Build(PrimitiveShape shape, bool coarse = false)
    {
        var (slices, rings) = coarse ? (CoarseSlices, CoarseRings) : (Slices, Rings);
        return Build(shape, slices, rings);
    }

    private static MeshData Build(PrimitiveShape shape, int slices, int rings) => FaceOutwards(shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Rounded(0.5f, 0f, slices, rings),
        PrimitiveShape.Capsule => Rounded(0.25f, 0.25f, slices, rings),
        PrimitiveShape.Cylinder => Cylinder(slices),
        PrimitiveShape.BevelCube => BevelCube(Bevel),
        _ => Plane(),
    });

    /// <summary>
    /// Winds every triangle counter-clockwise seen from the side its normals face, as the window's
    /// back-face culling expects, and drops the triangles of no area (at a sphere's poles).
    /// </summary>
    private static MeshData FaceOutwards(MeshData m)
    {
        var kept = new List<ushort>(m.Indices.Count);
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            ushort a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var cross = Vector3.Cross(Position(m, b) - Position(m, a), Position(m, c) - Position(m, a));
            if (cross.LengthSquared() < 1e-12f) continue;
            bool outwards = Vector3.Dot(cross, Normal(m, a) + Normal(m, b) + Normal(m, c)) > 0;
            kept.Add(a);
            kept.Add(outwards ? b : c);
            kept.Add(outwards ? c : b);
        }
        m.Indices.Clear();
        m.Indices.AddRange(kept);
        return m;
    }

    private static Vector3 Position(MeshData m, int i) => new(m.Positions[3 * i], m.Positions[3 * i + 1], m.Positions[3 * i + 2]);
    private static Vector3 Normal(MeshData m, int i) => new(m.Normals[3 * i], m.Normals[3 * i + 1], m.Normals[3 * i + 2]);

    private static MeshData Plane()
    {
        var m = new MeshData();
        int a = m.AddVertex(-0.5f, 0, -0.5f, 0, 1, 0, 0, 0);
        int b = m.AddVertex(-0.5f, 0, 0.5f, 0, 1, 0, 0, 1);
        int c = m.AddVertex(0.5f, 0, 0.5f, 0, 1, 0, 1, 1);
        int d = m.AddVertex(0.5f, 0, -0.5f, 0, 1, 0, 1, 0);
        m.AddQuad(a, b, c, d);
        return m;
    }

    private static MeshData Cube()
    {
        var m = new MeshData();
        // Each face: its normal and two axes spanning it.
        (float nx, float ny, float nz, float ux, float uy, float uz, float vx, float vy, float vz)[] faces =
        {
            (1, 0, 0, 0, 0, 1, 0, 1, 0), (-1, 0, 0, 0, 0, -1, 0, 1, 0),
            (0, 1, 0, 1, 0, 0, 0, 0, 1), (0, -1, 0, 1, 0, 0, 0, 0, -1),
            (0, 0, 1, -1, 0, 0, 0, 1, 0), (0, 0, -1, 1, 0, 0, 0, 1, 0),
        };
        foreach (var f in faces)
        {
            int first = m.VertexCount;
            for (int k = 0; k < 4; k++)
            {
                float su = k is 1 or 2 ? 0.5f : -0.5f;
                float sv = k >= 2 ? 0.5f : -0.5f;
                m.AddVertex(f.nx * 0.5f + f.ux * su + f.vx * sv, f.ny * 0.5f + f.uy * su + f.vy * sv, f.nz * 0.5f + f.uz * su + f.vz * sv,
                    f.nx, f.ny, f.nz, su + 0.5f, sv + 0.5f);
            }
            m.AddQuad(first, first + 1, first + 2, first + 3);
        }
        return m;
    }

    /// <summary>
    /// A unit cube with flat cuts of width <paramref name="b"/> along its edges and corners: six
    /// smaller faces, twelve slanted edge strips and eight corner triangles, each with its own normal
    /// so that the cuts catch the light.
    /// </summary>
    private static MeshData BevelCube(float b)
    {
        var m = new MeshData();
        const float h = 0.5f;
        float c = h - b;
        // Vertex k of the ring around an axis: the other two coordinates at (+c, +c), (-c, +c), (-c, -c), (+c, -c).
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis, sign);
                int first = m.VertexCount;
                for (int k = 0; k < 4; k++)
                {
                    float u = k is 0 or 3 ? c : -c, v = k < 2 ? c : -c;
                    var p = Compose(axis, sign * h, u, v);
                    m.AddVertex(p.X, p.Y, p.Z, n.X, n.Y, n.Z, u + 0.5f, v + 0.5f);
                }
                m.AddQuad(first, first + 1, first + 2, first + 3);
            }
        // Edge strips: along axis k, between the faces of axes i and j.
        for (int k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            for (int si = -1; si <= 1; si += 2)
                for (int sj = -1; sj <= 1; sj += 2)
                {
                    var n = Vector3.Normalize(Axis(i, si) + Axis(j, sj));
                    int first = m.VertexCount;
                    foreach (var (ci, cj, ck) in new[] { (h, c, -c), (h, c, c), (c, h, c), (c, h, -c) })
                    {
                        var p = Axis(i, si) * ci + Axis(j, sj) * cj + Axis(k, 1) * ck;
                        m.AddVertex(p.X, p.Y, p.Z, n.X, n.Y, n.Z, 0.5f, 0.5f);
                    }
                    m.AddQuad(first, first + 1, first + 2, first + 3);
                }
        }
        // Corner triangles.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var n = Vector3.Normalize(new Vector3(sx, sy, sz));
                    int a = m.AddVertex(sx * h, sy * c, sz * c, n.X, n.Y, n.Z, 0.5f, 0.5f);
                    int d = m.AddVertex(sx * c, sy * h, sz * c, n.X, n.Y, n.Z, 0.5f, 0.5f);
                    int e = m.AddVertex(sx * c, sy * c, sz * h, n.X, n.Y, n.Z, 0.5f, 0.5f);
                    m.AddTriangle(a, d, e);
                }
        return m;
    }

    private static Vector3 Axis(int axis, int sign) => axis switch
    {
        0 => new(sign, 0, 0),
        1 => new(0, sign, 0),
        _ => new(0, 0, sign),
    };

    /// <summary>A point with <paramref name="along"/> on <paramref name="axis"/> and u, v on the next two axes in turn.</summary>
    private static Vector3 Compose(int axis, float along, float u, float v) =>
        Axis(axis, 1) * along + Axis((axis + 1) % 3, 1) * u + Axis((axis + 2) % 3, 1) * v;

    /// <summary>A sphere of <paramref name="radius"/> whose halves are pulled apart by <paramref name="halfStretch"/> (a capsule).</summary>
    private static MeshData Rounded(float radius, float halfStretch, int slices, int rings)
    {
        var m = new MeshData();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            float ny = MathF.Cos(phi), ring = MathF.Sin(phi);
            float offset = r <= rings / 2 ? halfStretch : -halfStretch;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2 * MathF.PI * s / slices;
                float nx = ring * MathF.Cos(theta), nz = ring * MathF.Sin(theta);
                m.AddVertex(nx * radius, ny * radius + offset, nz * radius, nx, ny, nz, (float)s / slices, (float)r / rings);
            }
            // A capsule repeats its equator ring so that the straight part joins both halves.
            if (halfStretch > 0 && r == rings / 2)
                for (int s = 0; s <= slices; s++)
                {
                    float theta = 2 * MathF.PI * s / slices;
                    m.AddVertex(MathF.Cos(theta) * radius, -halfStretch, MathF.Sin(theta) * radius, MathF.Cos(theta), 0, MathF.Sin(theta), (float)s / slices, 0.5f);
                }
        }
        int rows = m.VertexCount / (slices + 1) - 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = r * (slices + 1) + s, b = a + slices + 1;
                m.AddQuad(a, a + 1, b + 1, b);
            }
        return m;
    }

    private static MeshData Cylinder(int slices)
    {
        var m = new MeshData();
        for (int s = 0; s <= slices; s++)
        {
            float theta = 2 * MathF.PI * s / slices;
            float x = MathF.Cos(theta), z = MathF.Sin(theta);
            m.AddVertex(x * 0.5f, 0.5f, z * 0.5f, x, 0, z, (float)s / slices, 0);
            m.AddVertex(x * 0.5f, -0.5f, z * 0.5f, x, 0, z, (float)s / slices, 1);
        }
        for (int s = 0; s < slices; s++) m.AddQuad(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        foreach (float y in new[] { 0.5f, -0.5f })
        {
            int center = m.AddVertex(0, y, 0, 0, MathF.Sign(y), 0, 0.5f, 0.5f);
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2 * MathF.PI * s / slices;
                m.AddVertex(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f, 0, MathF.Sign(y), 0, 0.5f + MathF.Cos(theta) / 2, 0.5f + MathF.Sin(theta) / 2);
            }
            for (int s = 0; s < slices; s++) m.AddTriangle(center, center + 1 + s, center + 2 + s);
        }
        return m;
    }
}

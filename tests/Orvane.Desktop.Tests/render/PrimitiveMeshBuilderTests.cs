using System.Numerics;
using Orvane.Desktop.Render;
using Orvane.Platform.Render;

namespace Orvane.Desktop.Tests.Render;

public class PrimitiveMeshBuilderTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.BevelCube)]
    public void Boxes_are_closed_inside_the_unit_cube_and_lit_from_outside(PrimitiveShape shape)
    {
        var m = PrimitiveMeshBuilder.Build(shape);
        var positions = Enumerable.Range(0, m.VertexCount).Select(i => new Vector3(m.Positions[3 * i], m.Positions[3 * i + 1], m.Positions[3 * i + 2])).ToArray();
        var normals = Enumerable.Range(0, m.VertexCount).Select(i => new Vector3(m.Normals[3 * i], m.Normals[3 * i + 1], m.Normals[3 * i + 2])).ToArray();
        Assert.All(positions, p => Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) <= 0.5f + 1e-5f, $"{p}"));
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 4));

        // Every edge, by its end points, is shared by exactly two triangles: no holes, no flaps.
        var edges = new Dictionary<(string, string), int>();
        string Key(Vector3 p) => $"{MathF.Round(p.X, 4)},{MathF.Round(p.Y, 4)},{MathF.Round(p.Z, 4)}";
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            var tri = new[] { m.Indices[t], m.Indices[t + 1], m.Indices[t + 2] };
            var a = positions[tri[0]];
            var centre = (a + positions[tri[1]] + positions[tri[2]]) / 3;
            // Flat faces: the three normals agree and point away from the middle.
            Assert.True(Vector3.Dot(normals[tri[0]], centre) > 0, $"triangle at {centre} faces inward");
            Assert.Equal(normals[tri[0]], normals[tri[1]]);
            Assert.Equal(normals[tri[0]], normals[tri[2]]);
            for (int k = 0; k < 3; k++)
            {
                string u = Key(positions[tri[k]]), v = Key(positions[tri[(k + 1) % 3]]);
                var key = string.CompareOrdinal(u, v) < 0 ? (u, v) : (v, u);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.All(edges, e => Assert.True(e.Value == 2, $"edge {e.Key} is used {e.Value} times"));
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void A_coarse_round_shape_has_fewer_triangles_and_facets_under_a_pixel_deep_at_its_largest_size(PrimitiveShape shape)
    {
        var full = PrimitiveMeshBuilder.Build(shape);
        var coarse = PrimitiveMeshBuilder.Build(shape, coarse: true);
        Assert.True(coarse.Indices.Count < full.Indices.Count, $"{coarse.Indices.Count / 3} triangles against {full.Indices.Count / 3}");

        // The round surface's axis is the vertical one; flat caps, where the face normal is vertical, are skipped.
        Vector3 At(int i) => new(coarse.Positions[3 * i], coarse.Positions[3 * i + 1], coarse.Positions[3 * i + 2]);
        float deepest = 0;
        for (int t = 0; t < coarse.Indices.Count; t += 3)
        {
            var (a, b, c) = (At(coarse.Indices[t]), At(coarse.Indices[t + 1]), At(coarse.Indices[t + 2]));
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.Length() < 1e-7f || MathF.Abs(Vector3.Normalize(normal).Y) > 0.999f) continue;
            normal = Vector3.Normalize(normal);
            // The surface's own point under the facet: on the sphere, the capsule's ends or the cylinder's side.
            var centre = shape == PrimitiveShape.Sphere ? Vector3.Zero
                : shape == PrimitiveShape.Cylinder ? new Vector3(0, a.Y, 0)
                : new Vector3(0, Math.Clamp((a.Y + b.Y + c.Y) / 3, -0.25f, 0.25f), 0);
            float radius = shape == PrimitiveShape.Capsule ? 0.25f : 0.5f;
            float planeDistance = MathF.Abs(Vector3.Dot(normal, a - centre));
            deepest = MathF.Max(deepest, (radius - planeDistance) / radius);
        }
        // A shape is drawn coarse only below this projected radius: its facets must not show there.
        Assert.True(deepest * ShapeDetail.CoarseBelowPixels <= 1.0f, $"facets {deepest * ShapeDetail.CoarseBelowPixels:F2} px deep at {ShapeDetail.CoarseBelowPixels} px");
    }
    public static TheoryData<PrimitiveShape, bool> EveryMesh()
    {
        var data = new TheoryData<PrimitiveShape, bool>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            data.Add(shape, false);
            if (PrimitiveMeshBuilder.IsRound(shape)) data.Add(shape, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMesh))]
    public void Every_triangle_turns_counter_clockwise_towards_its_normals_and_none_is_empty(PrimitiveShape shape, bool coarse)
    {
        // Back-face culling keeps only the side a triangle's winding faces: the lit side.
        var m = PrimitiveMeshBuilder.Build(shape, coarse);
        Vector3 P(int i) => new(m.Positions[3 * i], m.Positions[3 * i + 1], m.Positions[3 * i + 2]);
        Vector3 N(int i) => new(m.Normals[3 * i], m.Normals[3 * i + 1], m.Normals[3 * i + 2]);
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var cross = Vector3.Cross(P(b) - P(a), P(c) - P(a));
            Assert.True(cross.LengthSquared() > 1e-12f, $"triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(cross, N(a) + N(b) + N(c)) > 0, $"triangle {t / 3} at {P(a)} turns away from its normals");
        }
    }
}

/*
 * Collects a mesh in flat lists: vertices go in first, and the index each AddVertex returns is
 * what triangles and quads are then built from.
 */
namespace Orvane.Desktop.Render;

/// <summary>A mesh in memory: positions, normals and texture coordinates per vertex, three indices a triangle.</summary>
public sealed class MeshData
{
    public List<float> Positions { get; } = new();
    public List<float> Normals { get; } = new();
    public List<float> TexCoords { get; } = new();
    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count / 3;

    public int AddVertex(float x, float y, float z, float nx, float ny, float nz, float u, float v)
    {
        Positions.Add(x); Positions.Add(y); Positions.Add(z);
        Normals.Add(nx); Normals.Add(ny); Normals.Add(nz);
        TexCoords.Add(u); TexCoords.Add(v);
        return VertexCount - 1;
    }

    /// <summary>
    /// Indices must lie within 0 to 65535 to survive the cast to 16 bits.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a); Indices.Add((ushort)b); Indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go round the outline in order: 0, 1, 2, 3 becomes triangles 0, 1, 2 and 0, 2, 3,
    /// which share the diagonal from a to c.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}

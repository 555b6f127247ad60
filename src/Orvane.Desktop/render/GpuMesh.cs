/*
 * Copies a mesh's lists into unmanaged arrays and has the library upload them to GPU buffers,
 * which needs a live GL context; the caller must unload the returned mesh.
 */
using Raylib_cs;

namespace Orvane.Desktop.Render;

/// <summary>Uploads a <see cref="MeshData"/> to the GPU as a mesh the window can draw.</summary>
internal static unsafe class GpuMesh
{
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.Indices.Count / 3 };
        // These arrays come from the library's own allocator because UnloadMesh frees them with
        // it.
        mesh.Vertices = Copy(data.Positions);
        mesh.Normals = Copy(data.Normals);
        mesh.TexCoords = Copy(data.TexCoords);
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        // Passed by ref because the upload writes the buffer ids into the mesh; false asks for
        // static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static float* Copy(List<float> values)
    {
        var p = (float*)Raylib.MemAlloc((uint)(values.Count * sizeof(float)));
        for (int i = 0; i < values.Count; i++) p[i] = values[i];
        return p;
    }
}

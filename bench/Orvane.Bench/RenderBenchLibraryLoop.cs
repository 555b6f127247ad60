using System.Numerics;
using Orvane.Desktop.Render;
using Orvane.Desktop.Ui;
using Orvane.Platform;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Raylib_cs;

namespace Orvane.Bench;

/// <summary>
/// The same scene as a plain program on the library draws it: every running renderer of the scene
/// (no culling of our own), captured once, through the library's mesh generators at their usual
/// detail (a sphere of 16 rings and 16 slices, a cylinder of 16 slices, a unit cube and plane; a
/// bevelled cube is its cube) and its default material (unlit, flat colours), in its 3D camera mode
/// with its own back-face culling; a capsule is the library's capsule (16 slices, 8 rings) drawn in
/// the capsule's place; a blob shadow is its plane in a see-through black. Then the game's real
/// interface, with each outlined line drawn layer by layer as the library alone would.
/// </summary>
public sealed unsafe class RenderBenchLibraryLoop : IDisposable
{
    private const int SphereRings = 16, SphereSlices = 16, CylinderSlices = 16, CapsuleSlices = 16, CapsuleRings = 8;

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private Raylib_cs.Material _material;
    private Matrix4x4[] _worlds = Array.Empty<Matrix4x4>();
    private Raylib_cs.Color[] _colors = Array.Empty<Raylib_cs.Color>();
    private PrimitiveShape[] _shapes = Array.Empty<PrimitiveShape>();
    private Matrix4x4[] _shadowWorlds = Array.Empty<Matrix4x4>();
    private Raylib_cs.Color[] _shadowColors = Array.Empty<Raylib_cs.Color>();
    private Camera3D _camera;
    private Raylib_cs.Color _background;

    private RenderBenchLibraryLoop()
    {
        _meshes[(int)PrimitiveShape.Cube] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)PrimitiveShape.BevelCube] = _meshes[(int)PrimitiveShape.Cube];
        _meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices);
        _meshes[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, CylinderSlices);
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Triangles one frame draws (the capsules' counted as the library builds them).</summary>
    public int Triangles { get; private set; }

    public int ItemCount => _worlds.Length;

    public static RenderBenchLibraryLoop Capture(Engine engine)
    {
        var rs = engine.Service<RenderSystem>();
        var v = rs.Views[0];
        var loop = new RenderBenchLibraryLoop();
        var renderers = engine.ActiveScene.FindAll<MeshRenderer>().Concat(engine.KeptScene.FindAll<MeshRenderer>())
            .Where(r => r.IsActiveAndEnabled && r.Material.Color.A * r.Opacity > 0)
            // Opaque things first, see-through ones after them, as a plain program would order them too.
            .OrderBy(r => r.Material.Color.A * r.Opacity < 1 ? 1 : 0)
            .ToArray();
        loop._worlds = renderers.Select(r => MeshFit(r.Shape) * r.MeshToWorld).ToArray();
        loop._colors = renderers.Select(r => SceneDrawer.ToRl(r.Material.Color with { A = r.Material.Color.A * Math.Min(1, r.Opacity) })).ToArray();
        loop._shapes = renderers.Select(r => r.Shape).ToArray();
        var shadows = v.Shadows;
        loop._shadowWorlds = new Matrix4x4[shadows.Length];
        loop._shadowColors = new Raylib_cs.Color[shadows.Length];
        for (int i = 0; i < shadows.Length; i++)
        {
            loop._shadowWorlds[i] = Matrix4x4.CreateScale(shadows[i].Radius * 2, 1, shadows[i].Radius * 2) * Matrix4x4.CreateTranslation(shadows[i].Center);
            loop._shadowColors[i] = new Raylib_cs.Color(0, 0, 0, (int)(shadows[i].Opacity * 255));
        }
        Matrix4x4.Invert(v.View, out var eye);
        loop._camera = new Camera3D
        {
            Position = eye.Translation,
            Target = eye.Translation + new Vector3(eye.M31, eye.M32, eye.M33),
            Up = new Vector3(eye.M21, eye.M22, eye.M23),
            FovY = 2 * MathF.Atan(1 / v.Projection.M22) * MathUtil.Rad2Deg,
            Projection = CameraProjection.Perspective,
        };
        loop._background = SceneDrawer.ToRl(v.Background);
        int capsule = CapsuleSlices * (CapsuleRings + 2) * 2 * 2 + CapsuleSlices * 2;
        loop.Triangles = loop._shapes.Sum(s => s == PrimitiveShape.Capsule ? capsule : loop._meshes[(int)s].TriangleCount)
            + shadows.Length * 2;
        return loop;
    }

    /// <summary>What turns the library's mesh into our unit shape of the same name.</summary>
    private static Matrix4x4 MeshFit(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder => Matrix4x4.CreateTranslation(0, -0.5f, 0),
        _ => Matrix4x4.Identity,
    };

    public void Frame(Engine engine)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _worlds.Length; i++)
        {
            if (_shapes[i] == PrimitiveShape.Capsule)
            {
                DrawCapsule(_worlds[i], _colors[i]);
                continue;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            Raylib.DrawMesh(_meshes[(int)_shapes[i]], _material, Matrix4x4.Transpose(_worlds[i]));
        }
        Rlgl.DisableDepthMask();
        var plane = _meshes[(int)PrimitiveShape.Plane];
        for (int i = 0; i < _shadowWorlds.Length; i++)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _shadowColors[i];
            Raylib.DrawMesh(plane, _material, Matrix4x4.Transpose(_shadowWorlds[i]));
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        UiPainter.Draw(engine, layered: true);
        Raylib.EndDrawing();
    }

    /// <summary>The library's capsule of our unit shape (radius a quarter, one high), placed by <paramref name="world"/>.</summary>
    private static void DrawCapsule(Matrix4x4 world, Raylib_cs.Color color)
    {
        Rlgl.PushMatrix();
        // A row-vector matrix's fields lie in memory as the library's column-major one.
        Rlgl.MultMatrixf((float*)&world);
        Raylib.DrawCapsule(new Vector3(0, -0.25f, 0), new Vector3(0, 0.25f, 0), 0.25f, CapsuleSlices, CapsuleRings, color);
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        foreach (var shape in new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Plane })
            Raylib.UnloadMesh(_meshes[(int)shape]);
        // Leaves the library's default shader and texture alone.
        Raylib.UnloadMaterial(_material);
    }
}

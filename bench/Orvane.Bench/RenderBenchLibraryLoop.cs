using System.Numerics;
using Raylib_cs;
using Orvane.Desktop.Render;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Bench;

/// <summary>
/// The library's own path: the same items, shadows and HUD from arrays captured once, drawn with the
/// library's meshes and default material through its 3D camera mode. It has no capsule mesh, so a
/// capsule is its sphere squeezed to the capsule's size; its cylinder stands on its base, so it is
/// lowered by half its height; a blob shadow is its plane in a see-through black, square and unfaded.
/// The default material is unlit: flat colours.
/// </summary>
public sealed unsafe class RenderBenchLibraryLoop : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[5];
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
        _meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)PrimitiveShape.Capsule] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 24);
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
    }

    public static RenderBenchLibraryLoop Capture(RenderSystem rs)
    {
        var v = rs.Views[0];
        var loop = new RenderBenchLibraryLoop();
        var items = v.Items;
        loop._worlds = new Matrix4x4[items.Length];
        loop._colors = new Raylib_cs.Color[items.Length];
        loop._shapes = new PrimitiveShape[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            loop._worlds[i] = MeshFit(items[i].Shape) * items[i].World;
            loop._colors[i] = SceneDrawer.ToRl(items[i].Color);
            loop._shapes[i] = items[i].Shape;
        }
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
        return loop;
    }

    /// <summary>What turns the library's mesh into our unit shape of the same name.</summary>
    private static Matrix4x4 MeshFit(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => Matrix4x4.CreateScale(0.5f, 1, 0.5f),
        PrimitiveShape.Cylinder => Matrix4x4.CreateTranslation(0, -0.5f, 0),
        _ => Matrix4x4.Identity,
    };

    public int ItemCount => _worlds.Length;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _worlds.Length; i++)
        {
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
        RenderBenchHud.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        // Leaves the library's default shader and texture alone.
        Raylib.UnloadMaterial(_material);
    }
}

using System.Numerics;
using Orvane.Desktop.Gl;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Raylib_cs;
using Material = Raylib_cs.Material;
using PColor = Orvane.Platform.Render.Color;
using RlColor = Raylib_cs.Color;

namespace Orvane.Desktop.Render;

/// <summary>
/// The 3D pass: draws the platform's culled draw lists with our lit shader, the blob shadows and,
/// while the debug overlay is on, the gizmos. Matrices from the platform are row-vector ones and are
/// transposed for the GPU side.
/// </summary>
public sealed unsafe class SceneDrawer : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    // The round shapes with fewer segments, for when they are small on screen; the others are not used.
    private readonly Mesh[] _coarseMeshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private ShapeDetail _detail;
    private Material _lit;
    private Material _shadow;
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locEmission, _locOpacity;

    public SceneDrawer()
    {
        foreach (PrimitiveShape shape in Enum.GetValues<PrimitiveShape>())
        {
            _meshes[(int)shape] = GpuMesh.Upload(PrimitiveMeshBuilder.Build(shape));
            if (PrimitiveMeshBuilder.IsRound(shape)) _coarseMeshes[(int)shape] = GpuMesh.Upload(PrimitiveMeshBuilder.Build(shape, coarse: true));
        }

        var litShader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = litShader;
        _locLightDir = Raylib.GetShaderLocation(litShader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(litShader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(litShader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(litShader, "viewPos");
        _locEmission = Raylib.GetShaderLocation(litShader, "emission");

        var shadowShader = Raylib.LoadShaderFromMemory(ShaderSources.QuadVertex, ShaderSources.ShadowFragment);
        _shadow = Raylib.LoadMaterialDefault();
        _shadow.Shader = shadowShader;
        _locOpacity = Raylib.GetShaderLocation(shadowShader, "opacity");
    }

    /// <summary>Draws every camera view of the last frame, lowest depth first, into a target <paramref name="heightPixels"/> high.</summary>
    public void Draw(Engine engine, int heightPixels)
    {
        var rs = engine.Service<RenderSystem>();
        if (rs.ViewCount == 0)
        {
            Raylib.ClearBackground(new RlColor(30, 32, 40, 255));
            return;
        }
        bool overlay = engine.Service<DebugMode>().Overlay;
        for (int v = 0; v < rs.ViewCount; v++)
        {
            var view = rs.Views[v];
            if (v == 0) Raylib.ClearBackground(ToRl(view.Background));
            BeginView(view.View, view.Projection, view.Position, heightPixels);
            DrawItems(rs, view);
            DrawShadows(view);
            if (overlay && v == 0) DrawGizmos(engine.Service<Gizmos>());
            End();
        }
    }

    /// <summary>
    /// Draws one mesh with the lit material, round shapes small on screen with their coarse mesh
    /// (see <see cref="BeginView"/>); the benchmark's bare loop calls this too.
    /// </summary>
    public void DrawMesh(PrimitiveShape shape, in Matrix4x4 world, PColor color, float emission)
    {
        _lit.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        Raylib.SetShaderValue(_lit.Shader, _locEmission, emission, ShaderUniformDataType.Float);
        var mesh = _detail.IsCoarse(shape, world) ? _coarseMeshes[(int)shape] : _meshes[(int)shape];
        FaceCulling(world);
        Raylib.DrawMesh(mesh, _lit, Matrix4x4.Transpose(world));
        Binned(mesh.TriangleCount);
    }

    /// <summary>
    /// A software renderer sorts a frame's triangles into tiles before it draws any: without a hand-over
    /// the whole scene's, about 12 MB at 540 x 1170, is held at once (twice in the first frames). Handed
    /// over every <see cref="HandOverTriangles"/>, it draws a part while the next is sorted: less held, and
    /// the frame no slower. The picture is the same: the parts are drawn in their order.
    /// </summary>
    private void Binned(int triangles)
    {
        _binned += triangles;
        if (_binned < HandOverTriangles) return;
        _binned = 0;
        Rlgl.DrawRenderBatchActive();
        GlCalls.Flush();
    }

    private const int HandOverTriangles = 16000;
    private int _binned;

    /// <summary>
    /// Enters 3D drawing with a view and projection (row-vector matrices) seen from <paramref name="eye"/>,
    /// into a target <paramref name="heightPixels"/> high.
    /// </summary>
    public void BeginView(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, int heightPixels)
    {
        Begin(view, projection);
        _detail = new ShapeDetail(projection, eye, heightPixels);
        _mirrored = null;
        _binned = 0;
    }

    /// <summary>
    /// Our world is left-handed, which turns every mesh's winding round on screen: the faces the
    /// library calls front are the ones facing away, and those are culled. A mirrored placement
    /// (an odd number of negative scales) turns it round once more.
    /// </summary>
    private void FaceCulling(in Matrix4x4 world)
    {
        bool mirrored = Determinant3(world) < 0;
        if (_mirrored == mirrored) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
        _mirrored = mirrored;
    }

    private const int CullFront = 0, CullBack = 1;
    private bool? _mirrored;

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    public Mesh GetMesh(PrimitiveShape shape) => _meshes[(int)shape];
    public Material LitMaterial => _lit;

    /// <summary>Sets the light uniforms of a frame.</summary>
    public void SetLight(Vector3 direction, PColor light, PColor ambient, Vector3 eye)
    {
        Raylib.SetShaderValue(_lit.Shader, _locLightDir, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _locLightColor, new Vector3(light.R, light.G, light.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _locViewPos, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Enters 3D drawing with a view and projection (row-vector matrices).</summary>
    private static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        // The stock 3D mode pushes the matrix stacks; our own matrices then replace its camera.
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = MathUtil.Up, FovY = 60, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
    }

    public void End()
    {
        Raylib.EndMode3D();
        // The library's own winding again for what it draws next.
        Rlgl.SetCullFace(CullBack);
        _detail = default;
    }

    private void DrawItems(RenderSystem rs, CameraView view)
    {
        SetLight(rs.LightDirection, rs.LightColor, rs.Ambient, view.Position);
        foreach (ref readonly var item in view.Items)
            DrawMesh(item.Shape, item.World, item.Color, item.Emission);
    }

    private void DrawShadows(CameraView view)
    {
        if (view.ShadowCount == 0) return;
        Rlgl.DisableDepthMask();
        foreach (ref readonly var s in view.Shadows) DrawShadow(s);
        Rlgl.EnableDepthMask();
    }

    /// <summary>One blob shadow; call between <see cref="Rlgl.DisableDepthMask"/> and <see cref="Rlgl.EnableDepthMask"/>.</summary>
    public void DrawShadow(in ShadowItem s)
    {
        Raylib.SetShaderValue(_shadow.Shader, _locOpacity, s.Opacity, ShaderUniformDataType.Float);
        var m = Matrix4x4.CreateScale(s.Radius * 2, 1, s.Radius * 2) * Matrix4x4.CreateTranslation(s.Center);
        FaceCulling(m);
        Raylib.DrawMesh(_meshes[(int)PrimitiveShape.Plane], _shadow, Matrix4x4.Transpose(m));
    }

    private void DrawGizmos(Gizmos gizmos)
    {
        // The library's shapes, in its own winding: seen from both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _mirrored = null;
        foreach (ref readonly var g in gizmos.Commands)
        {
            var c = ToRl(g.Color);
            switch (g.Kind)
            {
                case GizmoKind.Line: Raylib.DrawLine3D(g.A, g.B, c); break;
                case GizmoKind.WireSphere: Raylib.DrawSphereWires(g.A, g.B.X, 8, 12, c); break;
                case GizmoKind.Sphere: Raylib.DrawSphere(g.A, g.B.X, c); break;
                case GizmoKind.WireCube: Raylib.DrawCubeWiresV(g.A, g.B, c); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public static RlColor ToRl(PColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        foreach (var m in _coarseMeshes)
            if (m.VaoId != 0) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_lit.Shader);
        Raylib.UnloadShader(_shadow.Shader);
    }
}

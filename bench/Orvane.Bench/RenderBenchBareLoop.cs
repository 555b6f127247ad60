using System.Numerics;
using Orvane.Desktop.Render;
using Orvane.Platform.Render;
using Raylib_cs;

namespace Orvane.Bench;

/// <summary>The bare loop: the same meshes, shadows and HUD from arrays captured once, straight through the library.</summary>
public sealed class RenderBenchBareLoop
{
    private DrawItem[] _items = Array.Empty<DrawItem>();
    private ShadowItem[] _shadows = Array.Empty<ShadowItem>();
    private Matrix4x4 _view, _projection;
    private Vector3 _eye, _lightDir;
    private Orvane.Platform.Render.Color _light, _ambient, _background;

    public static RenderBenchBareLoop Capture(RenderSystem rs)
    {
        var v = rs.Views[0];
        return new RenderBenchBareLoop
        {
            _items = v.Items.ToArray(),
            _shadows = v.Shadows.ToArray(),
            _view = v.View,
            _projection = v.Projection,
            _eye = v.Position,
            _background = v.Background,
            _lightDir = rs.LightDirection,
            _light = rs.LightColor,
            _ambient = rs.Ambient,
        };
    }

    public void Frame(SceneDrawer drawer)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneDrawer.ToRl(_background));
        drawer.BeginView(_view, _projection, _eye);
        drawer.SetLight(_lightDir, _light, _ambient, _eye);
        for (int i = 0; i < _items.Length; i++) drawer.DrawMesh(_items[i].Shape, _items[i].World, _items[i].Color, _items[i].Emission);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _shadows.Length; i++) drawer.DrawShadow(_shadows[i]);
        Rlgl.EnableDepthMask();
        drawer.End();
        RenderBenchHud.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }
}

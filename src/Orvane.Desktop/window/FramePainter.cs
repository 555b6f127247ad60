using System.Numerics;
using Orvane.Desktop.Render;
using Orvane.Desktop.Ui;
using Orvane.Platform;
using Orvane.Platform.Input;
using Raylib_cs;

namespace Orvane.Desktop.Window;

/// <summary>
/// Draws a whole frame between the window's begin and end of drawing: the 3D pass into a picture of
/// its own, smoothed as <see cref="AntiAliasing"/> says and laid on the window, then the interface,
/// the particles and the debug overlay straight on the window, where they need no smoothing.
/// </summary>
public sealed class FramePainter : IDisposable
{
    private readonly SceneDrawer _scene = new();
    private readonly Shader _edgeFilter;
    private readonly int _locTexel;
    private RenderTexture2D _picture;
    private int _pictureWidth, _pictureHeight;

    public AntiAliasing Mode { get; }

    public FramePainter(AntiAliasing mode)
    {
        Mode = mode;
        _edgeFilter = Raylib.LoadShaderFromMemory(ShaderSources.QuadVertex, ShaderSources.EdgeFilterFragment);
        _locTexel = Raylib.GetShaderLocation(_edgeFilter, "texel");
    }

    /// <summary>The anti-aliasing the window's renderer affords, with a log line naming both.</summary>
    public static AntiAliasing ChooseForWindow()
    {
        var name = RendererInfo.Name();
        var mode = RendererInfo.Choose(name);
        Orvane.Platform.Diagnostics.Log.Info($"renderer {name ?? "unknown"}: edges smoothed by {mode}");
        return mode;
    }

    public SceneDrawer Scene => _scene;

    public void Draw(Engine engine)
    {
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        int factor = Mode == AntiAliasing.Supersample ? 2 : 1;
        EnsurePicture(Math.Max(1, Raylib.GetRenderWidth()) * factor, Math.Max(1, Raylib.GetRenderHeight()) * factor);

        Raylib.BeginTextureMode(_picture);
        _scene.Draw(engine, _pictureHeight);
        Raylib.EndTextureMode();

        // The picture's rows are stored bottom up.
        var source = new Rectangle(0, 0, _pictureWidth, -_pictureHeight);
        var dest = new Rectangle(0, 0, w, h);
        if (Mode == AntiAliasing.EdgeFilter)
        {
            Raylib.SetShaderValue(_edgeFilter, _locTexel, new Vector2(1f / _pictureWidth, 1f / _pictureHeight), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_edgeFilter);
            Raylib.DrawTexturePro(_picture.Texture, source, dest, Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
        }
        else
        {
            // Each window pixel lies between four picture pixels: the filter averages them equally.
            Raylib.DrawTexturePro(_picture.Texture, source, dest, Vector2.Zero, 0, Color.White);
        }

        UiPainter.Draw(engine);
        ParticlePainter.Draw(engine);
        if (engine.Service<DebugMode>().Overlay) DebugOverlay.Draw(engine);
    }

    private void EnsurePicture(int width, int height)
    {
        if (_picture.Id != 0 && width == _pictureWidth && height == _pictureHeight) return;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_picture.Texture, TextureWrap.Clamp);
        (_pictureWidth, _pictureHeight) = (width, height);
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        Raylib.UnloadShader(_edgeFilter);
        _scene.Dispose();
        UiPainter.Release();
    }
}

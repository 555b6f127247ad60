using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Ui;

/// <summary>A test host with one canvas and helpers to make widgets and drive the pointer (pixels, y down).</summary>
public sealed class UiScene : IDisposable
{
    public TestHost Host { get; } = new();
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public InputState Input => Engine.Service<InputState>();
    public UiSystem Ui => Engine.Service<UiSystem>();

    public UiScene(int width = 624, int height = 1344)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Canvas = Host.Add<Canvas>("Canvas");
    }

    /// <summary>A rectangle anchored at the canvas's lower-left corner, at canvas units.</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.OffsetMin = new Vector2(x, y);
        rt.OffsetMax = new Vector2(x + w, y + h);
        return rt;
    }

    public Button Button(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = Rect(name, x, y, w, h, parent);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>Pixel position (y down) of a canvas point.</summary>
    public Vector2 Pixel(float x, float y) => new(x * Ui.Scale, Engine.Screen.Height - y * Ui.Scale);

    public void Down(Vector2 px) { Input.PointerDown(px); Host.Step(); }
    public void Move(Vector2 px) { Input.PointerMove(px); Host.Step(); }
    public void Up(Vector2 px) { Input.PointerUp(px); Host.Step(); }

    /// <summary>Press and release in one frame, as a replay's tap does.</summary>
    public void Tap(Vector2 px)
    {
        Input.PointerDown(px);
        Input.PointerUp(px);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

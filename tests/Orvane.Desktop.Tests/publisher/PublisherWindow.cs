using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Desktop.Ui;
using Orvane.GameUtils;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Storage;
using Orvane.Platform.Ui;
using Orvane.Testing;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Publisher;

/// <summary>
/// A real window showing a small game HUD with the publisher services over it: steps the engine,
/// draws every frame through the painter, presses widgets with the pointer and saves screenshots.
/// </summary>
internal sealed class PublisherWindow : IDisposable
{
    public static readonly Orvane.Platform.Render.Color Backdrop = Orvane.Platform.Render.Color.FromHex("#BFE3F2");

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public OVManager Hub { get; }
    public Orvane.Platform.Ui.Button SettingsButton { get; }

    public PublisherWindow(int width, int height, string language)
    {
        Ui.VirtualDisplay.Ensure();
        Host = new TestHost();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        SharedWindow.Use(width, height, "Orvane services");
        UiPainter.Prepare(Engine);
        // Stored before the services start, as a returning player's choice would be.
        var prefs = Engine.Service<PrefsStore>();
        prefs.SetString(OVDataManager.LANGUAGE + "1", language);
        prefs.SetInt(OVDataManager.GDPR_ANALYTICS + "1", 1);
        prefs.SetInt(OVDataManager.GDPR_ADS + "1", 1);
        Hub = PublisherServices.Build();
        var s = Engine.Service<AdNetwork>().Settings;
        s.InitLatency = 0.05f;
        s.LoadLatency = 0.2f;
        s.FillRate = 1f;
        SettingsButton = BuildHud();
    }

    /// <summary>A stand-in for the game's HUD: a top bar with the money and the settings button.</summary>
    private Orvane.Platform.Ui.Button BuildHud()
    {
        var hud = new GameObject("Hud").AddComponent<Canvas>();
        var bar = UiKit.Child(hud.Transform, "Bar", UiKit.Top, new Vector2(0, -150), new Vector2(1180, 190));
        UiKit.Rounded(bar, 60, new Orvane.Platform.Render.Color(1, 1, 1, 0.85f), raycast: true);
        var coin = UiKit.Child(bar.Transform, "Money", new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(120, 120));
        UiKit.Picture(coin, IconPainter.Get(IconKind.Money), Orvane.Platform.Render.Color.White, raycast: true);
        UiKit.Text(bar.Transform, "Amount", "1 250", 72, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(300, 120), UiKit.Ink,
            alignment: UiAlign.MiddleLeft);
        var gear = UiKit.GlossyButton(bar.Transform, "Settings", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(150, 150),
            UiKit.Orange, onClick: () => Hub.settingManager!.Show());
        UiKit.Icon(gear.Transform, IconKind.Settings, 100, Orvane.Platform.Render.Color.White);
        return gear;
    }

    public void Frame(float dt = TestHost.DefaultDt)
    {
        Host.Step(dt);
        Raylib.BeginDrawing();
        Draw();
        Raylib.EndDrawing();
    }

    private void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(Backdrop.R8, Backdrop.G8, Backdrop.B8, (byte)255));
        UiPainter.Draw(Engine);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void RunFor(float seconds) => Frames((int)MathF.Ceiling(seconds / TestHost.DefaultDt));

    /// <summary>Presses and releases the pointer at the centre of a widget, a frame each.</summary>
    public void Tap(GameObject widget)
    {
        var ui = Engine.Service<UiSystem>();
        var r = widget.GetComponent<RectTransform>()!.CanvasRect;
        var pixel = new Vector2((r.X + r.Width / 2) * ui.Scale, Engine.Screen.Height - (r.Y + r.Height / 2) * ui.Scale);
        var input = Engine.Service<InputState>();
        input.PointerDown(pixel);
        Frame();
        input.PointerUp(pixel);
        Frames(12);
    }

    /// <summary>Saves what the window shows to the temporary folder and returns the path.</summary>
    public string Shot(string name)
    {
        var image = SharedWindow.Capture(Draw);
        var path = Path.Combine(Path.GetTempPath(), $"orvane-publisher-{name}.png");
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return path;
    }

    /// <summary>
    /// The colour a saved shot has at a fraction of a widget's drawn rectangle (x from the left, y from the
    /// bottom): the first shown widget of that name under <paramref name="root"/>.
    /// </summary>
    public Raylib_cs.Color Probe(string shot, GameObject root, string widget, float fx, float fy)
    {
        var rt = root.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == widget);
        var r = rt.CanvasRect;
        float scale = Engine.Service<UiSystem>().Scale;
        var pixel = new Vector2((r.X + r.Width * fx) * scale, Engine.Screen.Height - (r.Y + r.Height * fy) * scale);
        var image = Window.PixelProbe.Load(shot);
        try { return Window.PixelProbe.At(image, pixel); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The colour a saved shot has at a pixel (y down from the top).</summary>
    public static Raylib_cs.Color Probe(string shot, Vector2 pixel)
    {
        var image = Window.PixelProbe.Load(shot);
        try { return Window.PixelProbe.At(image, pixel); }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}

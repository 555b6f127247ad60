using System.Numerics;
using Orvane.Content;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Menus.Hud;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Physics;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Bench;

/// <summary>
/// The real main scene in an engine without a window, stepped with a fixed frame time, and the ways a
/// finger reaches it: taps on widgets at the place they are drawn, taps on characters where the camera
/// shows them, and drags. A first start: the consent already answered, nothing saved.
/// </summary>
public sealed class PlaythroughGame
{
    public const int ScreenWidth = 540, ScreenHeight = 1170;

    public Engine Engine { get; }
    public float Dt { get; }
    private readonly InputState _input;
    private readonly UiSystem _ui;

    public PlaythroughGame(int seed, float dt)
    {
        Dt = dt;
        Log.ToStandardError = false;
        Engine = new Engine();
        Engine.MakeCurrent();
        Engine.Random.Seed(seed);
        Engine.Screen.Width = ScreenWidth;
        Engine.Screen.Height = ScreenHeight;
        var prefs = Engine.Service<PrefsStore>();
        var keys = new OVDataManager();
        prefs.SetInt(keys.GetKey(OVDataManager.GDPR_ANALYTICS), 1);
        prefs.SetInt(keys.GetKey(OVDataManager.GDPR_ADS), 1);
        MainScene.Build(Engine);
        _input = Engine.Service<InputState>();
        _ui = Engine.Service<UiSystem>();
    }

    public ServiceRegistry Registry => ServiceRegistry.Of(Engine);
    public OVManager? Hub => HubRegistry.Of(Engine).instance;
    public Game Game => Registry.GAME!;
    public Player Player => Registry.PLAYER!;
    public double GameTime => Engine.Time.GameTime;
    public double RealTime { get; private set; }

    public void Step()
    {
        Engine.Step(Dt);
        RealTime += Dt;
    }

    /// <summary>The middle of a widget on screen (pixels, y down), when a press there reaches it and nothing covers it.</summary>
    public Vector2? TapPoint(Button? button)
    {
        if (!button.IsAlive() || !button!.GameObject.ActiveInHierarchy || !button.Interactable) return null;
        var rt = button.GetComponent<RectTransform>();
        if (rt == null) return null;
        _ui.Refresh();
        var (x, y, w, h) = _ui.ToPixels(rt.CanvasRect);
        var p = new Vector2(x + w / 2, y + h / 2);
        var (_, handler) = _ui.HitTest(p);
        return ReferenceEquals(handler, button) ? p : null;
    }

    public bool CanTap(Button? button) => TapPoint(button) != null;

    /// <summary>A press and a release on <paramref name="button"/>, one frame apart; false when it cannot be reached.</summary>
    public bool Tap(Button? button)
    {
        if (TapPoint(button) is not Vector2 p) return false;
        TapAt(p);
        return true;
    }

    public void TapAt(Vector2 p)
    {
        _input.PointerDown(p);
        Step();
        _input.PointerUp(p);
        Step();
    }

    public void Type(string text) => _input.TypeText(text);

    public void PointerDown(Vector2 p) => _input.PointerDown(p);
    public void PointerMove(Vector2 p) => _input.PointerMove(p);
    public void PointerUp(Vector2 p) => _input.PointerUp(p);

    /// <summary>Where the camera shows a character's chest (pixels, y down), when a tap there would hit that character.</summary>
    public Vector2? CharacterPoint(SimsCharacter sims)
    {
        var camera = Registry.CAM?.ovCamera;
        if (camera == null) return null;
        var s = camera.WorldToScreenPoint(sims.Transform.Position + new Vector3(0, 0.6f, 0));
        if (s.Z <= camera.NearClip) return null;
        var p = new Vector2(s.X, ScreenHeight - s.Y);
        if (!InPlayArea(p)) return null;
        // A widget over it would take the press.
        _ui.Refresh();
        if (_ui.HitTest(p).Hit) return null;
        var ray = camera.ScreenPointToRay(camera.PointerToScreen(p));
        bool hit = Engine.Service<PhysicsWorld>().Raycast(ray, float.PositiveInfinity, LayerMask.Of(SimsCharacter.SimsLayer), out var h);
        return hit && h.GameObject?.GetComponent<SimsCharacter>() == sims ? p : null;
    }

    /// <summary>The part of the screen the HUD leaves to the house, with a margin.</summary>
    public static bool InPlayArea(Vector2 p)
    {
        float s = ScreenHeight / 2688f;
        float top = (HudScreen.CoveredTop + 80) * s;
        float bottom = ScreenHeight - (HudScreen.CoveredBottom + 80) * s;
        return p.X > 40 && p.X < ScreenWidth - 40 && p.Y > top && p.Y < bottom;
    }

    public static Vector2 Centre => new(ScreenWidth / 2f, ScreenHeight * 0.5f);
}

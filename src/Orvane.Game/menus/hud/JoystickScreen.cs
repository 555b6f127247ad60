using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Hud;

/// <summary>The joystick's disc and knob, shown while a pan lasts.</summary>
public static class JoystickScreen
{
    public static UiJoystick Build(Transform parent)
    {
        var root = UiKit.Stretch(parent, "Joystick");
        var disc = UiKit.Child(root.Transform, "Disc", Vector2.Zero, Vector2.Zero, new Vector2(400));
        var bg = UiKit.Picture(disc, SpriteCache.Get("joystick:disc", Disc));
        var knob = UiKit.Child(disc.Transform, "Knob", UiKit.Middle, Vector2.Zero, new Vector2(170));
        var point = UiKit.Picture(knob, SpriteCache.Get("joystick:knob", Knob));
        disc.GameObject.SetActive(false);
        var joystick = root.GameObject.AddComponent<UiJoystick>();
        joystick.Wire(bg, point);
        return joystick;
    }

    private static Sprite Disc()
    {
        var r = new Raster(256, 256);
        var c = new Vector2(128);
        r.Fill(Shape.Circle(c, 124), new Color(1, 1, 1, 0.22f))
         .Fill(Shape.Ring(c, 118, 8), new Color(1, 1, 1, 0.75f));
        return new Sprite(r.ToTexture("disc"));
    }

    private static Sprite Knob()
    {
        var r = new Raster(128, 128);
        var c = new Vector2(64);
        r.Fill(Shape.Circle(c + new Vector2(0, 4), 58), new Color(0.1f, 0.1f, 0.2f, 0.25f))
         .Fill(Shape.Circle(c, 58), Paint.Linear(Color.White, Color.FromHex("#DCD6E8"), new Vector2(0, 6), new Vector2(0, 122)))
         .Fill(Shape.Circle(c, 30), UiKit.Orange);
        return new Sprite(r.ToTexture("knob"));
    }
}

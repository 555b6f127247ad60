using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Particles;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>A short burst of confetti from both bottom corners of the screen, for a purchase; a rain of it over the whole screen for a finished house.</summary>
public static class Celebration
{
    /// <summary>Particles each corner fires.</summary>
    public const int PerCannon = 80;

    private static readonly Color[] Palette =
    {
        Color.FromHex("#FF5C8A"), Color.FromHex("#FFC531"), Color.FromHex("#3CCB6C"),
        Color.FromHex("#3FA9F5"), Color.FromHex("#8E7CF0"), Color.FromHex("#FF8A5B"),
    };

    /// <summary>Fires the confetti; returns how many particles started.</summary>
    public static int Play(Engine engine)
    {
        float width = engine.Screen.Width / engine.Service<UiSystem>().Scale;
        var particles = engine.Service<ParticleSystem>();
        return particles.Emit(Cannon(new Vector2(0, 380), 68)) + particles.Emit(Cannon(new Vector2(width, 380), 112));
    }

    /// <summary>Particles of the rain over a finished house.</summary>
    public const int HouseRain = 220;

    /// <summary>Confetti falling from the whole top edge of the screen; returns how many particles started.</summary>
    public static int PlayHouse(Engine engine)
    {
        float scale = engine.Service<UiSystem>().Scale;
        var size = new Vector2(engine.Screen.Width, engine.Screen.Height) / scale;
        return engine.Service<ParticleSystem>().Emit(Rain(size));
    }

    /// <summary>The rain over a canvas of <paramref name="canvas"/> units: from just above its top, across its width, drifting down.</summary>
    public static ParticleBurst Rain(Vector2 canvas) => Paper with
    {
        Origin = new Vector2(canvas.X / 2, canvas.Y + 60),
        OriginSpread = new Vector2(canvas.X / 2, 40),
        Count = HouseRain,
        Direction = 270,
        Spread = 35,
        SpeedMin = 150,
        SpeedMax = 900,
        Gravity = 700,
        Drag = 0.9f,
        LifeMin = 3.0f,
        LifeMax = 4.2f,
    };

    /// <summary>One corner's burst, from <paramref name="origin"/> (canvas units) towards <paramref name="direction"/> degrees.</summary>
    public static ParticleBurst Cannon(Vector2 origin, float direction) => Paper with
    {
        Origin = origin,
        OriginSpread = new Vector2(30, 30),
        Count = PerCannon,
        Direction = direction,
        Spread = 20,
        SpeedMin = 2300,
        SpeedMax = 3800,
        Gravity = 1500,
        Drag = 1.1f,
        LifeMin = 2.0f,
        LifeMax = 3.2f,
    };

    /// <summary>The pieces every burst throws: their sizes, spin, tumble and colours.</summary>
    private static readonly ParticleBurst Paper = new()
    {
        SizeMin = new Vector2(28, 14),
        SizeMax = new Vector2(44, 20),
        SpinMax = 420,
        TumbleSpeedMax = 10,
        Palette = Palette,
        DotShare = 0.18f,
    };
}

using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.GameUtils.Screens;

/// <summary>Code-drawn pictures of the publisher screens, drawn once and shared.</summary>
public static class PublisherPictures
{
    /// <summary>A network sign crossed out, for the offline cover.</summary>
    public static Sprite Offline => SpriteCache.Get("publisher:offline", () =>
    {
        const int size = 256;
        var c = new Vector2(size / 2f, size * 0.78f);
        var ink = Color.FromHex("#3FA9F5");
        var r = new Raster(size, size);
        r.Fill(Shape.Circle(c, 20), ink);
        for (int i = 1; i <= 3; i++) r.Fill(Shape.Arc(c, 20 + i * 42, 24, 225, 90), ink);
        r.Fill(Shape.Line(new Vector2(48, 40), new Vector2(208, 220), 34), Color.White);
        r.Fill(Shape.Line(new Vector2(48, 40), new Vector2(208, 220), 20), Color.FromHex("#F2545B"));
        return new Sprite(r.ToTexture());
    });

    /// <summary>Three quarters of a ring, turned by the waiting cover.</summary>
    public static Sprite Loader => SpriteCache.Get("publisher:loader", () =>
    {
        const int size = 160;
        var r = new Raster(size, size);
        r.Fill(Shape.Arc(new Vector2(size / 2f), 62, 18, 0, 270), Color.White);
        return new Sprite(r.ToTexture());
    });

    /// <summary>A sliced square filled outside a rounded corner: laid over a picture, it rounds its corners.</summary>
    public static Sprite CornerMask(int radius) => SpriteCache.Get($"publisher:corners:{radius}", () =>
    {
        int size = radius * 2 + 4;
        var r = new Raster(size, size);
        r.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(size), 0), Color.White);
        r.Erase(Shape.RoundedRect(Vector2.Zero, new Vector2(size), radius));
        return new Sprite(r.ToTexture()) { Border = new Vector4(radius + 1) };
    });

    /// <summary>The picture of the simulated ad: a sunny sky over green hills, square: its frame rounds it.</summary>
    public static Sprite AdArt => SpriteCache.Get("publisher:adart", () =>
    {
        // Drawn at the shape of the full-screen card so that nothing is stretched.
        const int w = 384, h = 680;
        var r = new Raster(w, h);
        r.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(w, h), 0),
            Paint.Linear(Color.FromHex("#7FD3F7"), Color.FromHex("#FFE3B8"), Vector2.Zero, new Vector2(0, h)));
        r.Fill(Shape.Circle(new Vector2(290, 130), 56), Color.FromHex("#FFD45C"));
        r.Fill(Shape.Circle(new Vector2(80, 760), 260), Color.FromHex("#6DBF7B"));
        r.Fill(Shape.Circle(new Vector2(340, 800), 250), Color.FromHex("#58AD69"));
        r.Fill(Shape.Circle(new Vector2(90, 150), 30), new Color(1, 1, 1, 0.9f));
        r.Fill(Shape.Circle(new Vector2(130, 140), 38), new Color(1, 1, 1, 0.9f));
        r.Fill(Shape.Circle(new Vector2(170, 152), 28), new Color(1, 1, 1, 0.9f));
        return new Sprite(r.ToTexture());
    });
}

using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>
/// The basic code-drawn sprites of the interface, white so that an image's colour tints them.
/// Rounded rectangles are sliced: their corners keep their size however the image is stretched.
/// Sizes are texture pixels, which the canvas draws as reference units.
/// </summary>
public static class UiSprites
{
    /// <summary>A sliced rounded rectangle with corners of <paramref name="radius"/>.</summary>
    public static Sprite RoundedRect(int radius) => SpriteCache.Get($"rrect:{radius}", () =>
    {
        int size = radius * 2 + 4;
        var tex = new Raster(size, size).Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(size), radius), Color.White).ToTexture();
        int border = radius + 1;
        return new Sprite(tex) { Border = new Vector4(border) };
    });

    /// <summary>A sliced rounded outline <paramref name="thickness"/> thick.</summary>
    public static Sprite RoundedFrame(int radius, int thickness) => SpriteCache.Get($"rframe:{radius}:{thickness}", () =>
    {
        int size = radius * 2 + 4;
        float half = thickness / 2f;
        var tex = new Raster(size, size)
            .Stroke(Shape.RoundedRect(new Vector2(half), new Vector2(size - half), radius - half), thickness, Color.White).ToTexture();
        return new Sprite(tex) { Border = new Vector4(radius + 1) };
    });

    /// <summary>A rounded rectangle lit from above: lighter at the top, for buttons and panels.</summary>
    public static Sprite GlossyRect(int radius) => SpriteCache.Get($"gloss:{radius}", () =>
    {
        int size = radius * 2 + 8;
        var r = new Raster(size, size);
        r.Fill(Shape.RoundedRect(new Vector2(0, 4), new Vector2(size, size), radius), new Color(0.55f, 0.55f, 0.55f));
        r.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(size, size - 4), radius),
            Paint.Linear(Color.White, new Color(0.88f, 0.88f, 0.88f), new Vector2(0, 0), new Vector2(0, size)));
        return new Sprite(r.ToTexture()) { Border = new Vector4(radius + 4) };
    });

    public static Sprite Circle(int radius) => SpriteCache.Get($"circle:{radius}", () =>
    {
        int size = radius * 2 + 2;
        return new Sprite(new Raster(size, size).Fill(Shape.Circle(new Vector2(size / 2f), radius), Color.White).ToTexture());
    });

    public static Sprite Ring(int radius, int thickness) => SpriteCache.Get($"ring:{radius}:{thickness}", () =>
    {
        int size = radius * 2 + thickness + 2;
        return new Sprite(new Raster(size, size).Fill(Shape.Ring(new Vector2(size / 2f), radius, thickness), Color.White).ToTexture());
    });

    /// <summary>A soft round shadow, dark in the middle and fading out.</summary>
    public static Sprite SoftShadow(int radius) => SpriteCache.Get($"shadow:{radius}", () =>
    {
        int size = radius * 2 + 2;
        var r = new Raster(size, size);
        for (int i = 8; i >= 1; i--)
            r.Fill(Shape.Circle(new Vector2(size / 2f), radius * i / 8f), new Color(0, 0, 0, 0.09f));
        return new Sprite(r.ToTexture());
    });
}

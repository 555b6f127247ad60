using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Icons;

/// <summary>
/// The game's icons, drawn by code on a 128-unit square and cached per kind, colour and size.
/// Without a colour each icon has its own; with one it is drawn in that colour alone (white
/// details stay white).
/// </summary>
public static class IconPainter
{
    /// <summary>The pixels on a side that icons are drawn at unless a caller asks for another size.</summary>
    public const int Size = 128;

    private static readonly Color Ink = new(0.22f, 0.2f, 0.3f);

    public static Sprite Get(IconKind kind, Color? color = null, int size = Size)
    {
        size = Math.Clamp(size, 16, 512);
        var key = color is { } c ? $"icon:{kind}:{size}:{c.R8:x2}{c.G8:x2}{c.B8:x2}{c.A8:x2}" : $"icon:{kind}:{size}";
        return SpriteCache.Get(key, () => new Sprite(Draw(kind, color, size).ToTexture(kind.ToString())));
    }

    /// <summary>The colour an icon has of its own.</summary>
    public static Color DefaultColor(IconKind kind) => kind switch
    {
        IconKind.Happiness => Color.FromHex("#FF5C8A"),
        IconKind.Hygiene or IconKind.Shower => Color.FromHex("#3FA9F5"),
        IconKind.Hunger or IconKind.Fridge => Color.FromHex("#FF9F1C"),
        IconKind.Money or IconKind.Star => Color.FromHex("#FFC531"),
        IconKind.ArrowUp or IconKind.Check or IconKind.Play => Color.FromHex("#3CCB6C"),
        IconKind.ArrowDown or IconKind.Close => Color.FromHex("#F2545B"),
        IconKind.Bed or IconKind.Sofa => Color.FromHex("#8E7CF0"),
        IconKind.Tv or IconKind.Computer or IconKind.Stream => Color.FromHex("#4E6AF0"),
        IconKind.Toilet => Color.FromHex("#5CC8D8"),
        // It sits on white and cream discs, where a white house would not show.
        IconKind.House => Color.FromHex("#3FA9F5"),
        _ => Color.White,
    };

    private static Raster Draw(IconKind kind, Color? color, int size)
    {
        var r = new Raster(size, size);
        float k = size / 128f;
        Vector2 V(float x, float y) => new(x * k, y * k);
        var main = (Paint)(color ?? DefaultColor(kind));
        var dark = (Paint)(color is { } c ? c with { R = c.R * 0.7f, G = c.G * 0.7f, B = c.B * 0.7f } : Ink);
        var white = (Paint)Color.White;

        switch (kind)
        {
            case IconKind.Happiness:
                r.Fill(Shape.Circle(V(44, 48), 26 * k), main).Fill(Shape.Circle(V(84, 48), 26 * k), main)
                 .Fill(Shape.Polygon(V(21, 60), V(107, 60), V(64, 110)), main)
                 .Fill(Shape.Circle(V(38, 40), 7 * k), new Color(1, 1, 1, 0.55f));
                break;
            case IconKind.Hygiene:
                r.Fill(Shape.Circle(V(64, 80), 34 * k), main).Fill(Shape.Polygon(V(34, 64), V(94, 64), V(64, 10)), main)
                 .Stroke(Shape.Arc(V(64, 80), 20 * k, 0, 100, 70), 7 * k, new Color(1, 1, 1, 0.75f));
                break;
            case IconKind.Hunger:
                r.Fill(Shape.Circle(V(64, 74), 40 * k), main)
                 .Fill(Shape.Line(V(64, 36), V(70, 14), 8 * k), dark)
                 .Fill(Shape.Polygon(V(72, 30), V(98, 14), V(104, 24), V(78, 36)), Color.FromHex("#3CCB6C"))
                 .Fill(Shape.Circle(V(48, 62), 9 * k), new Color(1, 1, 1, 0.5f));
                break;
            case IconKind.Money:
                {
                    // A coin seen slightly from above: its edge under the face, a raised rim and a star struck in the middle.
                    var struck = color == null ? (Paint)new Color(0.8f, 0.53f, 0.05f) : dark;
                    r.Fill(Shape.Circle(V(64, 70), 53 * k), struck)
                     .Fill(Shape.Circle(V(64, 61), 53 * k), main)
                     .Stroke(Shape.Circle(V(64, 61), 40 * k), 5 * k, struck)
                     .Fill(Shape.Polygon(StarPoints(V(64, 64), 25 * k, 11 * k)), struck)
                     .Fill(Shape.Circle(V(36, 36), 8 * k), new Color(1, 1, 1, 0.6f));
                    break;
                }
            case IconKind.ArrowUp:
                r.Fill(Shape.Polygon(V(64, 12), V(112, 64), V(84, 64), V(84, 114), V(44, 114), V(44, 64), V(16, 64)), main);
                break;
            case IconKind.ArrowDown:
                r.Fill(Shape.Polygon(V(64, 116), V(16, 64), V(44, 64), V(44, 14), V(84, 14), V(84, 64), V(112, 64)), main);
                break;
            case IconKind.Plus:
                r.Fill(Shape.Line(V(64, 22), V(64, 106), 22 * k), main).Fill(Shape.Line(V(22, 64), V(106, 64), 22 * k), main);
                break;
            case IconKind.Back:
                r.Fill(Shape.Line(V(78, 20), V(36, 64), 20 * k), main).Fill(Shape.Line(V(36, 64), V(78, 108), 20 * k), main);
                break;
            case IconKind.Close:
                r.Fill(Shape.Line(V(28, 28), V(100, 100), 20 * k), main).Fill(Shape.Line(V(100, 28), V(28, 100), 20 * k), main);
                break;
            case IconKind.Check:
                r.Fill(Shape.Line(V(22, 66), V(52, 96), 20 * k), main).Fill(Shape.Line(V(52, 96), V(106, 36), 20 * k), main);
                break;
            case IconKind.Home:
            case IconKind.House:
                r.Fill(Shape.Polygon(V(64, 12), V(118, 60), V(10, 60)), main)
                 .Fill(Shape.RoundedRect(V(24, 52), V(104, 116), 8 * k), main)
                 .Fill(Shape.RoundedRect(V(52, 76), V(76, 116), 5 * k), dark);
                break;
            case IconKind.Settings:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    r.Fill(Shape.Line(V(64, 64) + d * 30 * k, V(64, 64) + d * 50 * k, 18 * k), main);
                }
                r.Fill(Shape.Circle(V(64, 64), 38 * k), main).Erase(Shape.Circle(V(64, 64), 16 * k));
                break;
            case IconKind.Play:
                r.Fill(Shape.Polygon(V(36, 18), V(108, 64), V(36, 110)), main);
                break;
            case IconKind.Pause:
                r.Fill(Shape.RoundedRect(V(30, 20), V(54, 108), 6 * k), main).Fill(Shape.RoundedRect(V(74, 20), V(98, 108), 6 * k), main);
                break;
            case IconKind.Person:
                r.Fill(Shape.Circle(V(64, 40), 26 * k), main)
                 .Fill(Shape.RoundedRect(V(22, 74), V(106, 140), 34 * k), main);
                break;
            case IconKind.Lock:
                r.Stroke(Shape.Arc(V(64, 52), 24 * k, 0, 180, 180), 14 * k, main)
                 .Fill(Shape.Line(V(40, 52), V(40, 62), 14 * k), main).Fill(Shape.Line(V(88, 52), V(88, 62), 14 * k), main)
                 .Fill(Shape.RoundedRect(V(24, 60), V(104, 118), 12 * k), main)
                 .Fill(Shape.Circle(V(64, 86), 9 * k), dark);
                break;
            case IconKind.Shirt:
                r.Fill(Shape.Polygon(V(40, 18), V(52, 18), V(64, 30), V(76, 18), V(88, 18), V(120, 44), V(104, 66), V(94, 58), V(94, 112),
                    V(34, 112), V(34, 58), V(24, 66), V(8, 44)), main);
                break;
            case IconKind.Star:
                r.Fill(Shape.Polygon(StarPoints(V(64, 68), 56 * k, 24 * k)), main);
                break;
            case IconKind.Bed:
                r.Fill(Shape.RoundedRect(V(10, 30), V(26, 108), 6 * k), dark)
                 .Fill(Shape.RoundedRect(V(18, 62), V(118, 94), 10 * k), main)
                 .Fill(Shape.RoundedRect(V(26, 46), V(58, 66), 8 * k), white)
                 .Fill(Shape.RoundedRect(V(104, 86), V(118, 108), 4 * k), dark)
                 .Fill(Shape.RoundedRect(V(18, 88), V(118, 98), 4 * k), dark);
                break;
            case IconKind.Shower:
                r.Fill(Shape.Line(V(30, 116), V(30, 24), 10 * k), dark).Fill(Shape.Line(V(30, 24), V(70, 24), 10 * k), dark)
                 .Fill(Shape.Arc(V(78, 44), 22 * k, 12 * k, 180, 180), main);
                for (int i = 0; i < 4; i++)
                    r.Fill(Shape.Line(V(62 + i * 11, 62 + (i % 2) * 6), V(60 + i * 11, 74 + (i % 2) * 6), 6 * k), main)
                     .Fill(Shape.Line(V(64 + i * 11, 86 + (i % 2) * 6), V(62 + i * 11, 98 + (i % 2) * 6), 6 * k), main);
                break;
            case IconKind.Toilet:
                r.Fill(Shape.RoundedRect(V(30, 12), V(98, 46), 8 * k), main)
                 .Fill(Shape.RoundedRect(V(20, 50), V(108, 70), 10 * k), dark)
                 .Fill(Shape.Polygon(V(26, 66), V(102, 66), V(84, 100), V(44, 100)), main)
                 .Fill(Shape.RoundedRect(V(42, 96), V(86, 116), 5 * k), main);
                break;
            case IconKind.Tv:
                r.Fill(Shape.RoundedRect(V(8, 22), V(120, 98), 12 * k), dark)
                 .Fill(Shape.RoundedRect(V(18, 32), V(110, 88), 6 * k), main)
                 .Fill(Shape.Circle(V(40, 50), 8 * k), new Color(1, 1, 1, 0.45f))
                 .Fill(Shape.Line(V(44, 116), V(84, 116), 8 * k), dark).Fill(Shape.Line(V(64, 98), V(64, 114), 8 * k), dark);
                break;
            case IconKind.Computer:
                r.Fill(Shape.RoundedRect(V(20, 16), V(108, 80), 8 * k), dark)
                 .Fill(Shape.RoundedRect(V(28, 24), V(100, 72), 4 * k), main)
                 .Fill(Shape.Polygon(V(12, 88), V(116, 88), V(124, 108), V(4, 108)), dark);
                break;
            case IconKind.Fridge:
                r.Fill(Shape.RoundedRect(V(28, 8), V(100, 120), 12 * k), main)
                 .Fill(Shape.Line(V(28, 50), V(100, 50), 5 * k), new Color(1, 1, 1, 0.8f))
                 .Fill(Shape.Line(V(42, 22), V(42, 38), 7 * k), white).Fill(Shape.Line(V(42, 64), V(42, 92), 7 * k), white);
                break;
            case IconKind.Stream:
                r.Fill(Shape.RoundedRect(V(8, 34), V(88, 100), 14 * k), main)
                 .Fill(Shape.Polygon(V(84, 58), V(120, 38), V(120, 96), V(84, 76)), main)
                 .Fill(Shape.Circle(V(30, 54), 8 * k), Color.FromHex("#F2545B"));
                break;
            case IconKind.Sofa:
                r.Fill(Shape.RoundedRect(V(20, 30), V(108, 80), 14 * k), main)
                 .Fill(Shape.RoundedRect(V(6, 56), V(32, 104), 10 * k), dark).Fill(Shape.RoundedRect(V(96, 56), V(122, 104), 10 * k), dark)
                 .Fill(Shape.RoundedRect(V(24, 70), V(104, 100), 8 * k), main)
                 .Fill(Shape.Line(V(20, 110), V(20, 118), 8 * k), dark).Fill(Shape.Line(V(108, 110), V(108, 118), 8 * k), dark);
                break;
            case IconKind.Sound:
                r.Fill(Shape.Polygon(V(14, 48), V(40, 48), V(70, 20), V(70, 108), V(40, 80), V(14, 80)), main)
                 .Stroke(Shape.Arc(V(70, 64), 24 * k, 0, -50, 100), 9 * k, main)
                 .Stroke(Shape.Arc(V(70, 64), 44 * k, 0, -50, 100), 9 * k, main);
                break;
            case IconKind.Music:
                r.Fill(Shape.Circle(V(40, 96), 18 * k), main).Fill(Shape.Circle(V(96, 84), 18 * k), main)
                 .Fill(Shape.Line(V(54, 96), V(54, 24), 10 * k), main).Fill(Shape.Line(V(110, 84), V(110, 14), 10 * k), main)
                 .Fill(Shape.Polygon(V(49, 18), V(115, 6), V(115, 26), V(49, 38)), main);
                break;
            case IconKind.Vibration:
                r.Fill(Shape.RoundedRect(V(42, 12), V(86, 116), 10 * k), main)
                 .Fill(Shape.RoundedRect(V(50, 22), V(78, 100), 4 * k), dark)
                 .Fill(Shape.Line(V(26, 40), V(26, 88), 7 * k), main).Fill(Shape.Line(V(102, 40), V(102, 88), 7 * k), main)
                 .Fill(Shape.Line(V(12, 50), V(12, 78), 7 * k), main).Fill(Shape.Line(V(116, 50), V(116, 78), 7 * k), main);
                break;
        }
        return r;
    }

    private static Vector2[] StarPoints(Vector2 center, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? outer : inner;
            pts[i] = center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }
}

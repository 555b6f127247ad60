using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus;

/// <summary>
/// One picture per accessory for the creation menu's choice buttons: a round face wearing the
/// accessory, drawn like the character's own head and cached.
/// </summary>
public static class AccessoryIcons
{
    private const int Size = 128;
    private static readonly Color Skin = Color.FromHex("#F2C7A5");
    private static readonly Color Ink = Color.FromHex("#2B2635");
    private static readonly Color Lip = Color.FromHex("#8E2C3A");
    private static readonly Vector2 Centre = new(64, 70);

    public static Sprite Get(Accessory kind) => SpriteCache.Get("accessory:" + kind, () => new Sprite(Draw(kind).ToTexture(kind.ToString())));

    private static Raster Draw(Accessory kind)
    {
        var r = new Raster(Size, Size);
        if (IsShopLook(kind))
        {
            ShopLook(r, kind);
            return r;
        }
        bool face = IsHead(kind);
        // Eyes and mouths are shown on a plain face; a head piece on a face with quiet features.
        r.Fill(Shape.Circle(Centre, 44), Skin).Fill(Shape.Circle(new Vector2(48, 52), 10), new Color(1, 1, 1, 0.35f));
        if (face)
        {
            Head(r, kind);
            r.Fill(Shape.Circle(new Vector2(50, 68), 5), Ink).Fill(Shape.Circle(new Vector2(78, 68), 5), Ink);
            r.Fill(Shape.Line(new Vector2(56, 90), new Vector2(72, 90), 5), Lip);
        }
        else if (IsEye(kind)) Eyes(r, kind);
        else Mouth(r, kind);
        return r;
    }

    /// <summary>The looks of the shop, worn over the face: drawn on their own.</summary>
    public static bool IsShopLook(Accessory k) => k >= Accessory.Sunglasses;

    private static void ShopLook(Raster r, Accessory kind)
    {
        var shine = new Color(1, 1, 1, 0.45f);
        switch (kind)
        {
            case Accessory.Sunglasses:
                var glass = Color.FromHex("#1E1E28");
                r.Fill(Shape.Line(new Vector2(8, 52), new Vector2(120, 52), 7), glass)
                 .Fill(Shape.RoundedRect(new Vector2(12, 48), new Vector2(58, 84), 14), glass)
                 .Fill(Shape.RoundedRect(new Vector2(70, 48), new Vector2(116, 84), 14), glass)
                 .Fill(Shape.Line(new Vector2(22, 58), new Vector2(34, 58), 5), shine)
                 .Fill(Shape.Line(new Vector2(80, 58), new Vector2(92, 58), 5), shine);
                break;
            case Accessory.BowTie:
                var red = Color.FromHex("#D63B4B");
                r.Fill(Shape.Polygon(new Vector2(12, 36), new Vector2(60, 58), new Vector2(60, 70), new Vector2(12, 92)), red)
                 .Fill(Shape.Polygon(new Vector2(116, 36), new Vector2(68, 58), new Vector2(68, 70), new Vector2(116, 92)), red)
                 .Fill(Shape.RoundedRect(new Vector2(50, 50), new Vector2(78, 78), 8), Color.FromHex("#A82A38"))
                 .Fill(Shape.Line(new Vector2(22, 48), new Vector2(34, 53), 5), shine);
                break;
            case Accessory.Scarf:
                var green = Color.FromHex("#3DAE78");
                r.Fill(Shape.Arc(new Vector2(64, 30), 40, 20, 20, 140), green)
                 .Fill(Shape.Polygon(new Vector2(70, 62), new Vector2(94, 58), new Vector2(100, 118), new Vector2(78, 120)), green)
                 .Fill(Shape.Line(new Vector2(84, 108), new Vector2(98, 106), 4), Color.White)
                 .Fill(Shape.Line(new Vector2(82, 96), new Vector2(96, 94), 4), Color.White);
                break;
            case Accessory.Flower:
                var pink = Color.FromHex("#FF8FB8");
                for (int i = 0; i < 5; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.Tau / 5;
                    r.Fill(Shape.Circle(new Vector2(64, 64) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30, 22), pink);
                }
                r.Fill(Shape.Circle(new Vector2(64, 64), 17), Color.FromHex("#F5D142"))
                 .Fill(Shape.Circle(new Vector2(58, 58), 5), shine);
                break;
            case Accessory.Backpack:
                r.Stroke(Shape.Arc(new Vector2(64, 30), 16, 0, 180, 180), 8, Color.FromHex("#D9862B"))
                 .Fill(Shape.RoundedRect(new Vector2(28, 28), new Vector2(100, 120), 20), Color.FromHex("#F2A541"))
                 .Fill(Shape.RoundedRect(new Vector2(40, 74), new Vector2(88, 108), 10), Color.FromHex("#D9862B"))
                 .Fill(Shape.Line(new Vector2(40, 42), new Vector2(60, 42), 6), shine);
                break;
            case Accessory.Medal:
                var blue = Color.FromHex("#3F6FD8");
                r.Fill(Shape.Polygon(new Vector2(34, 4), new Vector2(56, 4), new Vector2(72, 56), new Vector2(54, 60)), blue)
                 .Fill(Shape.Polygon(new Vector2(94, 4), new Vector2(72, 4), new Vector2(56, 56), new Vector2(74, 60)), blue)
                 .Fill(Shape.Circle(new Vector2(64, 84), 36), Color.FromHex("#FFC531"))
                 .Fill(Star(new Vector2(64, 86), 20, 8.5f), Color.FromHex("#CC8A0E"))
                 .Fill(Shape.Circle(new Vector2(50, 70), 6), shine);
                break;
        }
    }

    private static bool IsHead(Accessory k) => k is Accessory.Sphere or Accessory.Square or Accessory.AngryHead or Accessory.PoopHead;
    private static bool IsEye(Accessory k) => k.ToString().StartsWith("Eye", StringComparison.Ordinal);

    private static void Head(Raster r, Accessory kind)
    {
        switch (kind)
        {
            case Accessory.Sphere:
                r.Fill(Shape.Circle(new Vector2(64, 20), 16), Color.FromHex("#F2A541"))
                 .Fill(Shape.Circle(new Vector2(58, 14), 5), new Color(1, 1, 1, 0.45f));
                break;
            case Accessory.Square:
                r.Fill(Shape.RoundedRect(new Vector2(38, 8), new Vector2(90, 34), 5), Color.FromHex("#5DB8E8"))
                 .Fill(Shape.RoundedRect(new Vector2(42, 11), new Vector2(70, 17), 3), new Color(1, 1, 1, 0.45f));
                break;
            case Accessory.AngryHead:
                var red = Color.FromHex("#C0392B");
                r.Fill(Shape.Polygon(new Vector2(30, 40), new Vector2(42, 32), new Vector2(26, 6)), red)
                 .Fill(Shape.Polygon(new Vector2(98, 40), new Vector2(86, 32), new Vector2(102, 6)), red);
                break;
            case Accessory.PoopHead:
                var brown = Color.FromHex("#7B5232");
                r.Fill(Shape.RoundedRect(new Vector2(32, 22), new Vector2(96, 40), 9), brown)
                 .Fill(Shape.RoundedRect(new Vector2(42, 10), new Vector2(86, 26), 8), brown)
                 .Fill(Shape.Circle(new Vector2(64, 6), 7), brown)
                 .Fill(Shape.Circle(new Vector2(50, 16), 3), new Color(1, 1, 1, 0.4f));
                break;
        }
    }

    private static void Eyes(Raster r, Accessory kind)
    {
        foreach (float x in new[] { 46f, 82f })
        {
            var c = new Vector2(x, 64);
            switch (kind)
            {
                case Accessory.EyeClassic:
                    r.Fill(Shape.Circle(c, 9), Ink).Fill(Shape.Circle(c + new Vector2(-3, -3), 3), Color.White);
                    break;
                case Accessory.EyeLaught:
                    r.Fill(Shape.Arc(c + new Vector2(0, 6), 10, 5, 180, 180), Ink);
                    break;
                case Accessory.EyeStars:
                    r.Fill(Star(c, 13, 5.5f), Color.FromHex("#F5D142"));
                    break;
                case Accessory.EyeHeart:
                    r.Fill(Shape.Circle(c + new Vector2(-5, -3), 6), Color.FromHex("#E84A6F"))
                     .Fill(Shape.Circle(c + new Vector2(5, -3), 6), Color.FromHex("#E84A6F"))
                     .Fill(Shape.Polygon(c + new Vector2(-11, 0), c + new Vector2(11, 0), c + new Vector2(0, 12)), Color.FromHex("#E84A6F"));
                    break;
                case Accessory.EyeAngry:
                    r.Fill(Shape.Circle(c + new Vector2(0, 4), 7), Ink);
                    float d = x < 64 ? 1 : -1;
                    r.Fill(Shape.Line(c + new Vector2(-10 * d, -12), c + new Vector2(10 * d, -4), 5), Ink);
                    break;
                case Accessory.EyeSad:
                    r.Fill(Shape.Circle(c, 7), Ink)
                     .Fill(Shape.Line(c + new Vector2(-10, -8), c + new Vector2(10, -13), 4), Ink);
                    if (x > 64) r.Fill(Shape.Circle(c + new Vector2(3, 16), 5), Color.FromHex("#5DB8E8"));
                    break;
            }
        }
        r.Fill(Shape.Line(new Vector2(56, 92), new Vector2(72, 92), 5), Lip);
    }

    private static void Mouth(Raster r, Accessory kind)
    {
        r.Fill(Shape.Circle(new Vector2(48, 58), 5), Ink).Fill(Shape.Circle(new Vector2(80, 58), 5), Ink);
        var m = new Vector2(64, 86);
        switch (kind)
        {
            case Accessory.SmileBig:
                r.Fill(Shape.Polygon(m + new Vector2(-20, -6), m + new Vector2(20, -6), m + new Vector2(14, 8), m + new Vector2(0, 14), m + new Vector2(-14, 8)), Lip)
                 .Fill(Shape.RoundedRect(m + new Vector2(-14, -6), m + new Vector2(14, -1), 2), Color.White);
                break;
            case Accessory.SmileClassic:
                r.Fill(Shape.Arc(m + new Vector2(0, -8), 14, 5, 20, 140), Lip);
                break;
            case Accessory.SmileSad:
                r.Fill(Shape.Arc(m + new Vector2(0, 12), 14, 5, 200, 140), Lip);
                break;
            case Accessory.SmileOh:
                r.Fill(Shape.Circle(m, 9), Lip).Fill(Shape.Circle(m, 4), Color.FromHex("#4A1520"));
                break;
        }
    }

    private static Shape Star(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return Shape.Polygon(points);
    }
}

using System.Numerics;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>
/// A shape given by its signed distance (pixels; negative inside). The rasteriser turns distance into
/// coverage, which gives anti-aliased edges for free.
/// </summary>
public readonly struct Shape
{
    private enum Kind { Circle, Ring, RoundedRect, Segment, Arc, Polygon }

    private readonly Kind _kind;
    private readonly Vector2 _a, _b;
    private readonly float _r, _t, _start, _sweep;
    private readonly Vector2[]? _points;

    private Shape(Kind kind, Vector2 a, Vector2 b, float r, float t = 0, float start = 0, float sweep = 0, Vector2[]? points = null)
    {
        _kind = kind; _a = a; _b = b; _r = r; _t = t; _start = start; _sweep = sweep; _points = points;
    }

    public static Shape Circle(Vector2 center, float radius) => new(Kind.Circle, center, default, radius);

    public static Shape Ring(Vector2 center, float radius, float thickness) => new(Kind.Ring, center, default, radius, thickness);

    /// <summary>A rectangle from <paramref name="min"/> to <paramref name="max"/> (pixels, y down) with rounded corners.</summary>
    public static Shape RoundedRect(Vector2 min, Vector2 max, float radius) =>
        new(Kind.RoundedRect, min, max, Math.Min(radius, Math.Min(max.X - min.X, max.Y - min.Y) / 2));

    /// <summary>A thick line with round ends.</summary>
    public static Shape Line(Vector2 from, Vector2 to, float width) => new(Kind.Segment, from, to, width / 2);

    /// <summary>Part of a ring with round ends; angles in degrees, 0 to the right, clockwise on screen (y down).</summary>
    public static Shape Arc(Vector2 center, float radius, float thickness, float startDegrees, float sweepDegrees) =>
        new(Kind.Arc, center, default, radius, thickness, startDegrees * MathF.PI / 180, sweepDegrees * MathF.PI / 180);

    /// <summary>A filled polygon (even-odd rule).</summary>
    public static Shape Polygon(params Vector2[] points) => new(Kind.Polygon, default, default, 0, points: points);

    /// <summary>Bounding box in pixels (min, max).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            switch (_kind)
            {
                case Kind.Circle: return (_a - new Vector2(_r), _a + new Vector2(_r));
                case Kind.Ring:
                case Kind.Arc: return (_a - new Vector2(_r + _t / 2), _a + new Vector2(_r + _t / 2));
                case Kind.RoundedRect: return (_a, _b);
                case Kind.Segment: return (Vector2.Min(_a, _b) - new Vector2(_r), Vector2.Max(_a, _b) + new Vector2(_r));
                default:
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    foreach (var p in _points!) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                    return (min, max);
            }
        }
    }

    /// <summary>Signed distance from the point to the shape's edge.</summary>
    public float Distance(Vector2 p)
    {
        switch (_kind)
        {
            case Kind.Circle: return Vector2.Distance(p, _a) - _r;
            case Kind.Ring: return MathF.Abs(Vector2.Distance(p, _a) - _r) - _t / 2;
            case Kind.RoundedRect:
                {
                    var half = (_b - _a) / 2;
                    var q = Vector2.Abs(p - (_a + half)) - half + new Vector2(_r);
                    return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - _r;
                }
            case Kind.Segment: return SegmentDistance(p, _a, _b) - _r;
            case Kind.Arc: return ArcDistance(p);
            default: return PolygonDistance(p);
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private float ArcDistance(Vector2 p)
    {
        var d = p - _a;
        float angle = MathF.Atan2(d.Y, d.X) - _start;
        angle = ((angle % MathF.Tau) + MathF.Tau) % MathF.Tau;
        if (angle <= _sweep) return MathF.Abs(d.Length() - _r) - _t / 2;
        var startCap = _a + _r * new Vector2(MathF.Cos(_start), MathF.Sin(_start));
        var endCap = _a + _r * new Vector2(MathF.Cos(_start + _sweep), MathF.Sin(_start + _sweep));
        return MathF.Min(Vector2.Distance(p, startCap), Vector2.Distance(p, endCap)) - _t / 2;
    }

    private float PolygonDistance(Vector2 p)
    {
        var pts = _points!;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistance(p, pts[j], pts[i]));
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside ? -best : best;
    }
}

using System.Numerics;

namespace Orvane.Platform.Ui;

/// <summary>The scales of a chain of rectangles as one map: p ↦ p * K + B.</summary>
internal readonly record struct UiAffine(Vector2 K, Vector2 B)
{
    public static readonly UiAffine Identity = new(Vector2.One, Vector2.Zero);

    public UiRect Apply(UiRect r) => UiRect.FromMinMax(r.Min * K + B, r.Max * K + B);

    /// <summary>This map after a scale by <paramref name="s"/> about <paramref name="pivot"/>.</summary>
    public UiAffine ThenScale(Vector2 s, Vector2 pivot) =>
        s == Vector2.One ? this : new UiAffine(K * s, K * (pivot * (Vector2.One - s)) + B);
}

namespace Orvane.Platform.Render;

/// <summary>A colour ramp over keys at times 0..1; outside the keys the end colours hold.</summary>
[Serializable]
public sealed class Gradient
{
    public List<(float Time, Color Color)> Keys = new();

    public Gradient() { }

    public Gradient(params (float Time, Color Color)[] keys) => Keys = keys.OrderBy(k => k.Time).ToList();

    public Color Evaluate(float t)
    {
        if (Keys.Count == 0) return Color.White;
        if (float.IsNaN(t) || t <= Keys[0].Time) return Keys[0].Color;
        for (int i = 1; i < Keys.Count; i++)
        {
            if (t <= Keys[i].Time)
            {
                var (t0, c0) = Keys[i - 1];
                var (t1, c1) = Keys[i];
                return Color.Lerp(c0, c1, t1 - t0 < 1e-6f ? 1 : (t - t0) / (t1 - t0));
            }
        }
        return Keys[^1].Color;
    }
}

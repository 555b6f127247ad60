using Orvane.Platform.Render;

namespace Orvane.Testing;

/// <summary>The two kinds of red-green blindness a colour is checked against.</summary>
public enum ColourDeficiency { Deuteranopia, Protanopia }

/// <summary>
/// What a player without red or green cones sees, after Machado, Oliveira and Fernandes (2009) at full
/// severity: their matrices applied to linear light. <see cref="Lightness"/> is the CIE L* (0 black,
/// 100 white) that tells two colours apart when their hues no longer do.
/// </summary>
public static class ColourBlindness
{
    private static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly float[,] Protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    /// <summary>The colour as it is seen with <paramref name="kind"/>; alpha is kept.</summary>
    public static Color Simulate(Color c, ColourDeficiency kind)
    {
        var m = kind == ColourDeficiency.Deuteranopia ? Deuteranopia : Protanopia;
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        float Row(int i) => ToSrgb(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b);
        return new Color(Row(0), Row(1), Row(2), c.A);
    }

    /// <summary>CIE L* of a colour (D65 white), 0 to 100.</summary>
    public static float Lightness(Color c)
    {
        float y = 0.2126f * ToLinear(c.R) + 0.7152f * ToLinear(c.G) + 0.0722f * ToLinear(c.B);
        float f = y > 216f / 24389f ? MathF.Cbrt(y) : (24389f / 27f * y + 16f) / 116f;
        return 116f * f - 16f;
    }

    private static float ToLinear(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToSrgb(float l)
    {
        l = Math.Clamp(l, 0f, 1f);
        return l <= 0.0031308f ? 12.92f * l : 1.055f * MathF.Pow(l, 1f / 2.4f) - 0.055f;
    }
}

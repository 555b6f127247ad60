namespace Orvane.Platform.Ui;

/// <summary>Approximate metrics of a sans-serif font, close enough for layouts without a window.</summary>
public sealed class DefaultFontMetrics : IFontMetrics
{
    public static readonly DefaultFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        float em = 0;
        foreach (var c in text)
            em += c == ' ' ? 0.32f : char.IsUpper(c) || char.IsDigit(c) ? 0.66f : c is 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' ? 0.3f : 0.56f;
        return em * size * (bold ? 1.07f : 1f);
    }

    public float LineHeight(float size) => size * 1.17f;
}

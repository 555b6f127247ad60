namespace Orvane.Platform.Ui;

/// <summary>Measures text for layout. The window supplies its font's; tests use <see cref="DefaultFontMetrics"/>.</summary>
public interface IFontMetrics
{
    /// <summary>Width of <paramref name="text"/> at font size <paramref name="size"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>Distance between baselines of two lines at this size.</summary>
    float LineHeight(float size);
}

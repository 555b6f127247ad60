using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>
/// Keeps a label on one line: when its text is wider than the label, the font shrinks until it fits,
/// down to its smallest size; a text that fits is drawn at its own size. Follows changes of
/// text (a language switched) and of width.
/// </summary>
public class OneLineLabel : Component
{
    private Label? _label;
    // The size of a text that fits.
    private float _size = 48f;
    // The smallest size the text shrinks to; a text wider even then runs past the label's sides.
    private float _minSize = 36f;
    private string? _fittedText;
    private float _fittedWidth = -1f;

    /// <summary>Takes the label to fit, its size when it fits and the smallest it shrinks to; called once, before the first frame.</summary>
    public void Wire(Label label, float size, float minSize)
    {
        _label = label;
        _size = size;
        _minSize = minSize;
    }

    protected override void OnLateUpdate() => Fit();

    /// <summary>Sizes the font for the current text and width, if either changed since the last fit.</summary>
    public void Fit()
    {
        var label = _label;
        if (label == null) return;
        float width = label.RectTransform.Rect.Width;
        if (ReferenceEquals(label.Text, _fittedText) && width == _fittedWidth) return;
        _fittedText = label.Text;
        _fittedWidth = width;
        label.Wrap = false;
        label.FontSize = FittingSize(label.Text ?? "", width, label.Bold, Engine.Service<UiSystem>().Fonts);
    }

    /// <summary>The largest size from the label's own down to its smallest at which <paramref name="text"/> is no wider than <paramref name="width"/>.</summary>
    public float FittingSize(string text, float width, bool bold, IFontMetrics metrics)
    {
        float size = _size;
        float measured = metrics.MeasureWidth(text, size, bold);
        if (measured <= width || measured <= 0) return size;
        // Widths grow about in proportion to the size; glyphs rounded to whole pixels can need a step more.
        size = Math.Max(_minSize, MathF.Floor(size * width / measured));
        while (size > _minSize && metrics.MeasureWidth(text, size, bold) > width) size--;
        return Math.Max(size, _minSize);
    }
}

using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Ui;

/// <summary>
/// A text label. Sizes are canvas units (a 48-unit label is 48 reference pixels high). The layout of
/// its lines is made once and kept until the text, size, weight, wrapping, width or metrics change.
/// </summary>
public sealed class Label : Graphic
{
    private List<LabelLine> _lines = new();
    private string? _laidText;
    private float _laidSize, _laidWidth;
    private bool _laidBold, _laidWrap;
    private IFontMetrics? _laidMetrics;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public bool Bold { get; set; }
    public UiAlign Alignment { get; set; } = UiAlign.MiddleCenter;
    /// <summary>Breaks lines at spaces to fit the width; explicit line breaks always break.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Baseline distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);
    /// <summary>Shadow offset in canvas units (y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>The field whose text this label shows; the label draws its caret.</summary>
    public InputField? CaretOwner { get; internal set; }

    public Label() => RaycastTarget = false;

    private IFontMetrics Metrics => Engine.Service<UiSystem>().Fonts;

    /// <summary>The lines for the label's current rectangle.</summary>
    public IReadOnlyList<LabelLine> Lines => LinesFor(RectTransform.Rect.Width);

    public float LineHeight => Metrics.LineHeight(FontSize) * LineSpacing;

    /// <summary>The lines laid out for a given width.</summary>
    public IReadOnlyList<LabelLine> LinesFor(float width)
    {
        var metrics = Metrics;
        var text = Text ?? "";
        if (!ReferenceEquals(text, _laidText) || _laidSize != FontSize || _laidBold != Bold || _laidWrap != Wrap
            || _laidWidth != width || !ReferenceEquals(metrics, _laidMetrics))
        {
            _laidText = text;
            _laidSize = FontSize;
            _laidBold = Bold;
            _laidWrap = Wrap;
            _laidWidth = width;
            _laidMetrics = metrics;
            Layout(text, width, metrics);
        }
        return _lines;
    }

    /// <summary>Upper-left corner of line <paramref name="index"/> inside <paramref name="rect"/>, drawn <paramref name="scale"/> times its size.</summary>
    public Vector2 LineOrigin(int index, UiRect rect, float scale = 1f)
    {
        var lines = _lines;
        float lineHeight = LineHeight * scale;
        float block = lines.Count * lineHeight;
        float v = Alignment.Vertical();
        float top = rect.Y + block + (rect.Height - block) * v;
        float width = index < lines.Count ? lines[index].Width * scale : 0;
        float x = rect.X + (rect.Width - width) * Alignment.Horizontal();
        return new Vector2(x, top - index * lineHeight);
    }

    private void Layout(string text, float width, IFontMetrics metrics)
    {
        _lines = new List<LabelLine>();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            AddParagraph(text, start, i - start, width, metrics);
            start = i + 1;
        }
    }

    private void AddParagraph(string text, int start, int length, float width, IFontMetrics metrics)
    {
        var span = text.AsSpan(start, length);
        if (!Wrap || metrics.MeasureWidth(span, FontSize, Bold) <= width)
        {
            AddLine(span, metrics);
            return;
        }
        int lineStart = 0;
        while (lineStart < span.Length)
        {
            int end = lineStart, lastFit = -1;
            while (end <= span.Length)
            {
                if (end == span.Length || span[end] == ' ')
                {
                    if (metrics.MeasureWidth(span[lineStart..end], FontSize, Bold) > width) break;
                    lastFit = end;
                    if (end == span.Length) break;
                }
                end++;
            }
            // A single word wider than the line keeps its line rather than being cut.
            if (lastFit < 0) lastFit = end;
            AddLine(span[lineStart..lastFit], metrics);
            lineStart = lastFit;
            while (lineStart < span.Length && span[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(ReadOnlySpan<char> line, IFontMetrics metrics)
    {
        var trimmed = line.TrimEnd(' ');
        _lines.Add(new LabelLine(trimmed.ToString(), metrics.MeasureWidth(trimmed, FontSize, Bold)));
    }

    protected override void OnCopied()
    {
        _lines = new List<LabelLine>();
        _laidText = null;
    }
}

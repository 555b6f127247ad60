using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Ui;

/// <summary>
/// A text label. Sizes are canvas units (a 48-unit label is 48 reference pixels high). The text is drawn
/// at <see cref="FontSize"/> times the interface's text scale (<see cref="UiSystem.TextScale"/>) where its
/// box holds it, else at the largest size down to <see cref="FontSize"/> that the box holds (wrapped, when
/// the label wraps). The layout of its lines is made once and kept until the text, size, weight,
/// wrapping, box, text scale or metrics change.
/// </summary>
public sealed class Label : Graphic
{
    private List<LabelLine> _lines = new();
    private string? _laidText;
    private float _laidSize, _laidWidth, _laidHeight, _laidScale, _drawnSize;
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

    private IFontMetrics Metrics => Ui.Fonts;
    private UiSystem Ui => Engine.Service<UiSystem>();

    /// <summary>The lines for the label's current rectangle.</summary>
    public IReadOnlyList<LabelLine> Lines
    {
        get
        {
            var rect = RectTransform.Rect;
            return LinesFor(rect.Width, rect.Height);
        }
    }

    /// <summary>The size the last layout chose for the text (see the class summary), in canvas units.</summary>
    public float DrawnSize => _laidText == null ? FontSize : _drawnSize;

    public float LineHeight => Metrics.LineHeight(DrawnSize) * LineSpacing;

    /// <summary>The lines laid out for a box of the given width and height.</summary>
    public IReadOnlyList<LabelLine> LinesFor(float width, float height)
    {
        var metrics = Metrics;
        var text = Text ?? "";
        float scale = Ui.TextScale;
        if (!ReferenceEquals(text, _laidText) || _laidSize != FontSize || _laidBold != Bold || _laidWrap != Wrap
            || _laidWidth != width || _laidHeight != height || _laidScale != scale || !ReferenceEquals(metrics, _laidMetrics))
        {
            _laidText = text;
            _laidSize = FontSize;
            _laidBold = Bold;
            _laidWrap = Wrap;
            _laidWidth = width;
            _laidHeight = height;
            _laidScale = scale;
            _laidMetrics = metrics;
            Layout(text, width, height, scale, metrics);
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

    // Steps of the search for a size the box holds, as parts of the label's own size.
    private const float FitStep = 0.05f;

    private void Layout(string text, float width, float height, float scale, IFontMetrics metrics)
    {
        float size = FontSize * Math.Max(1f, scale);
        LayoutAt(text, size, width, metrics);
        float step = FontSize * FitStep;
        while (size > FontSize && !Holds(width, height, size, metrics))
        {
            size = Math.Max(FontSize, size - step);
            LayoutAt(text, size, width, metrics);
        }
    }

    /// <summary>Whether the lines laid out at <paramref name="size"/> stay inside a box of this width and height.</summary>
    private bool Holds(float width, float height, float size, IFontMetrics metrics)
    {
        const float slack = 0.5f;
        if (_lines.Count * metrics.LineHeight(size) * LineSpacing > height + slack) return false;
        foreach (var line in _lines)
            if (line.Width > width + slack) return false;
        return true;
    }

    private void LayoutAt(string text, float size, float width, IFontMetrics metrics)
    {
        _drawnSize = size;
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
        if (!Wrap || metrics.MeasureWidth(span, _drawnSize, Bold) <= width)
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
                    if (metrics.MeasureWidth(span[lineStart..end], _drawnSize, Bold) > width) break;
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
        _lines.Add(new LabelLine(trimmed.ToString(), metrics.MeasureWidth(trimmed, _drawnSize, Bold)));
    }

    protected override void OnCopied()
    {
        _lines = new List<LabelLine>();
        _laidText = null;
    }
}

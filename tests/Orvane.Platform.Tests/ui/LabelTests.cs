using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class LabelTests
{
    /// <summary>Every character is half the size wide: easy widths.</summary>
    private sealed class MonoMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * 0.5f;
        public float LineHeight(float size) => size;
    }

    [Theory]
    [InlineData("one two three", 200f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("unbreakableword here", 100f, new[] { "unbreakableword", "here" })]
    [InlineData("first\nsecond line", 1000f, new[] { "first", "second line" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wraps_at_spaces_to_fit_the_width(string text, float width, string[] expected)
    {
        using var s = new UiScene();
        s.Ui.Fonts = new MonoMetrics();
        var label = s.Rect("L", 0, 0, width, 400).GameObject.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = text;
        Assert.Equal(expected, label.Lines.Select(l => l.Text));
        Assert.Equal(expected.Select(e => e.Length * 20f), label.Lines.Select(l => l.Width));
    }

    [Theory]
    [InlineData(UiAlign.UpperLeft, 0f, 400f)]
    [InlineData(UiAlign.MiddleCenter, 100f, 220f)]
    [InlineData(UiAlign.LowerRight, 200f, 40f)]
    public void Lines_sit_by_the_alignment(UiAlign align, float x, float top)
    {
        using var s = new UiScene();
        s.Ui.Fonts = new MonoMetrics();
        var label = s.Rect("L", 0, 0, 400, 400).GameObject.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "ten chars!";
        label.Alignment = align;
        _ = label.Lines;
        Assert.Equal(new System.Numerics.Vector2(x, top), label.LineOrigin(0, label.RectTransform.Rect));
    }

    /// <summary>A 40-unit label under a text scale of 1.5 (60 units where the box holds it).</summary>
    [Theory]
    [InlineData("ten chars!", 400f, 400f, true, 60f, 1)]   // room enough: the full scale
    [InlineData("ten chars!", 250f, 400f, true, 60f, 2)]   // too wide for one line: wraps at the full scale
    [InlineData("tenchars!!", 250f, 400f, true, 50f, 1)]   // one word too wide: shrinks to the width
    [InlineData("ten chars!", 250f, 400f, false, 50f, 1)]  // a label that does not wrap shrinks instead
    [InlineData("ten chars!", 400f, 50f, true, 50f, 1)]    // one line too tall: shrinks to the height
    [InlineData("ten chars!", 100f, 30f, true, 40f, 2)]    // no room even at its own size: never smaller than it
    public void A_larger_text_scale_grows_the_text_as_far_as_its_box_holds_it(string text, float width, float height, bool wrap,
        float drawn, int lines)
    {
        using var s = new UiScene();
        s.Ui.Fonts = new MonoMetrics();
        s.Ui.TextScale = 1.5f;
        var label = s.Rect("L", 0, 0, width, height).GameObject.AddComponent<Label>();
        label.FontSize = 40;
        label.Wrap = wrap;
        label.Text = text;
        Assert.Equal(lines, label.Lines.Count);
        Assert.Equal(drawn, label.DrawnSize, 0.01f);
        Assert.Equal(drawn, label.LineHeight, 0.01f);
        Assert.All(label.Lines, l => Assert.Equal(l.Text.Length * drawn * 0.5f, l.Width, 0.01f));

        s.Ui.TextScale = 1f;
        _ = label.Lines;
        Assert.Equal(40f, label.DrawnSize);
    }

    [Fact]
    public void The_layout_is_kept_until_something_changes()
    {
        using var s = new UiScene();
        var label = s.Rect("L", 0, 0, 400, 100).GameObject.AddComponent<Label>();
        label.Text = "Hello";
        var first = label.Lines;
        Assert.Same(first, label.Lines);
        label.Text = "Hello there";
        Assert.NotSame(first, label.Lines);
    }
}

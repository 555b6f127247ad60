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

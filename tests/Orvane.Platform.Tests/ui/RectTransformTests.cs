/*
 * Checks how anchors, offsets, pivot and scale turn into canvas rectangles and screen pixels, and
 * that inactive objects drop out of drawing and input. Rect holds the layout result before scale,
 * while CanvasRect includes the scale of the object and its parents and is what the draw items
 * use. FindItem looks up a draw item and also serves the image tests.
 */
using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class RectTransformTests
{
    // The canvas is 2688 units high; its width follows the aspect.
    [Theory]
    [InlineData(624, 1344, 1248f)]
    [InlineData(1080, 1920, 1512f)]
    public void Anchors_and_offsets_follow_the_canvas_at_two_screen_sizes(int width, int height, float canvasWidth)
    {
        using var s = new UiScene(width, height);
        Assert.Equal(canvasWidth, s.Canvas.Rect.Width, 2);

        var inset = new GameObject("Inset", s.Canvas.Transform).AddComponent<RectTransform>();
        inset.Stretch();
        inset.OffsetMin = new Vector2(10, 20);
        inset.OffsetMax = new Vector2(-30, -40);
        // The offsets are measured from the stretched anchors: 10 and 30 come off the width, 20
        // and 40 off the height.
        Assert.Equal(new UiRect(10, 20, canvasWidth - 40, 2688 - 60), inset.Rect);

        // A 200 x 100 box pinned 50 units in from the upper-right corner, pivot at its own upper right.
        var corner = new GameObject("Corner", s.Canvas.Transform).AddComponent<RectTransform>();
        corner.Pivot = Vector2.One;
        corner.Place(Vector2.One, new Vector2(-50, -50), new Vector2(200, 100));
        Assert.Equal(new UiRect(canvasWidth - 250, 2688 - 150, 200, 100), corner.Rect);

        // A child at the middle of the corner box.
        var child = new GameObject("Child", corner.Transform).AddComponent<RectTransform>();
        child.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20));
        Assert.Equal(new Vector2(canvasWidth - 150, 2688 - 100), child.Rect.Center);

        var (px, py, pw, ph) = s.Ui.ToPixels(corner.Rect);
        float scale = height / 2688f;
        Assert.Equal((canvasWidth - 250) * scale, px, 2);
        // Pixel y counts down from the top, so the 50 unit gap above the box becomes py. On a
        // screen 1344 high the scale is 0.5 and py is 25.
        Assert.Equal(50 * scale, py, 2);
        Assert.Equal(200 * scale, pw, 2);
        Assert.Equal(100 * scale, ph, 2);
    }

    [Fact]
    public void Anchored_position_and_size_delta_keep_each_other()
    {
        using var s = new UiScene();
        var rt = new GameObject("R", s.Canvas.Transform).AddComponent<RectTransform>();
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(300, 80);
        rt.AnchoredPosition = new Vector2(40, -60);
        // Resizing keeps the pivot in place. With the pivot at the upper left, the box spans x 40
        // to 140 and y -60 down to -80.
        rt.SizeDelta = new Vector2(100, 20);
        Assert.Equal(new Vector2(40, -60), rt.AnchoredPosition);
        Assert.Equal(new Vector2(40, -80), rt.OffsetMin);
        Assert.Equal(new Vector2(140, -60), rt.OffsetMax);
    }

    [Fact]
    public void Scale_shrinks_the_drawn_rectangle_and_its_children_about_the_pivot()
    {
        using var s = new UiScene();
        var parent = s.Rect("Parent", 100, 100, 200, 200);
        var child = s.Rect("Child", 0, 0, 100, 100, parent.Transform);
        child.GameObject.AddComponent<Image>();
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        s.Ui.Refresh();
        // The parent shrinks about its centre (200, 200), from 100..300 to 150..250. The child
        // keeps to its lower-left corner, and its 100 units are drawn as 50.
        Assert.Equal(new UiRect(150, 150, 100, 100), parent.CanvasRect);
        Assert.Equal(new UiRect(150, 150, 50, 50), child.CanvasRect);
        Assert.Equal(child.CanvasRect, FindItem(s, child.GameObject).Rect);
    }

    [Fact]
    public void Inactive_objects_neither_draw_nor_take_presses()
    {
        using var s = new UiScene();
        var button = s.Button("B", 100, 100, 200, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.GameObject.SetActive(false);
        s.Tap(s.Pixel(200, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(0, s.Ui.Items.Length);
    }

    /// <summary>
    /// Reads the current draw list, so the UI must have been refreshed after the last change. An
    /// object without an item fails the test with its name instead of returning an empty item.
    /// </summary>
    internal static UiDrawItem FindItem(UiScene s, GameObject go)
    {
        foreach (var item in s.Ui.Items)
            if (item.Graphic.GameObject == go) return item;
        throw new Xunit.Sdk.XunitException($"{go.Name} is not drawn");
    }
}

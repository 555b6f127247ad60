/*
 * Checks the rectangle, the horizontal texture range and the colour that an Image works out for
 * drawing. The geometry tests call Geometry directly on the laid-out rectangle, while the colour
 * test refreshes the UI first, since group alpha reaches the image through its draw item.
 */
using Orvane.Platform.Render;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Platform.Tests.Ui;

public class ImageTests
{
    /// <summary>
    /// The bar is 200 wide and starts at x 100. An amount of 0.25 gives 50 units; filled from the
    /// right they start at 100 + 200 - 50 = 250 and use the texture from 0.75 to 1. An amount of
    /// 1.7 is held to 1, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, FillOrigin.Left, 100f, 50f, 0f, 0.25f)]
    [InlineData(0.25f, FillOrigin.Right, 250f, 50f, 0.75f, 1f)]
    [InlineData(1.7f, FillOrigin.Left, 100f, 200f, 0f, 1f)]
    [InlineData(float.NaN, FillOrigin.Left, 100f, 0f, 0f, 0f)]
    public void Fill_amount_draws_part_of_the_width(float amount, FillOrigin origin, float x, float width, float u0, float u1)
    {
        using var s = new UiScene();
        var image = s.Rect("Bar", 100, 100, 200, 40).GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.Circle(8);
        image.Type = ImageType.Filled;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var (dest, a, b) = image.Geometry(image.RectTransform.Rect);
        Assert.Equal(new UiRect(x, 100, width, 40), dest);
        Assert.Equal((u0, u1), (a, b));
    }

    [Fact]
    public void A_sliced_sprite_fills_by_shortening_the_rectangle_not_by_cropping()
    {
        using var s = new UiScene();
        var image = s.Rect("Bar", 0, 0, 400, 40).GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.RoundedRect(16);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        Assert.True(image.DrawsSliced);
        // Half of 400 is 200, yet the texture range stays 0 to 1: cropping it would cut off the
        // rounded right end.
        Assert.Equal((new UiRect(0, 0, 200, 40), 0f, 1f), image.Geometry(image.RectTransform.Rect));
    }

    [Fact]
    public void Fill_gradient_and_group_alpha_colour_the_image()
    {
        using var s = new UiScene();
        var panel = s.Rect("Panel", 0, 0, 400, 400);
        panel.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var image = s.Rect("Bar", 0, 0, 400, 40, panel.Transform).GameObject.AddComponent<Image>();
        image.FillGradient = new Gradient((0f, Color.Red), (1f, Color.Green));
        // A full bar takes the gradient's last colour, green, and the panel's alpha of 0.5 comes
        // in through item.Alpha.
        image.FillAmount = 1f;
        s.Ui.Refresh();
        var item = RectTransformTests.FindItem(s, image.GameObject);
        Assert.Equal(new Color(0, 1, 0, 0.5f), image.DrawColor(item.Alpha));
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_inside_the_rectangle()
    {
        using var s = new UiScene();
        var image = s.Rect("Icon", 0, 0, 300, 100).GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(new Raster(128, 128).ToTexture("square"));
        image.PreserveAspect = true;
        // The square sprite is limited by the height of 100, which leaves (300 - 100) / 2 = 100
        // units on either side.
        Assert.Equal(new UiRect(100, 0, 100, 100), image.Geometry(image.RectTransform.Rect).Dest);
    }
}

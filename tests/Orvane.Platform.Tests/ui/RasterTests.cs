/*
 * Checks the software drawing behind the UI pictures: anti-aliased shape edges, gradient paint,
 * blending and the generated rounded sprites. Shapes are filled into a Raster, and single pixels
 * are then compared with coverage or colour worked out by hand.
 */
using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Platform.Tests.Ui;

public class RasterTests
{
    public static TheoryData<string, Shape> Shapes => new()
    {
        { "circle", Shape.Circle(new Vector2(32, 32), 20.3f) },
        { "rounded rectangle", Shape.RoundedRect(new Vector2(10.3f, 10.3f), new Vector2(53.7f, 53.7f), 12) },
        { "polygon", Shape.Polygon(new Vector2(32, 8), new Vector2(56, 56), new Vector2(8, 56)) },
        { "thick line", Shape.Line(new Vector2(10, 12), new Vector2(54, 50), 9) },
        { "ring", Shape.Ring(new Vector2(32, 32), 18, 6) },
        { "arc", Shape.Arc(new Vector2(32, 32), 18, 6, 0, 200) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Edges_are_partly_covered_inside_is_full_outside_is_empty(string name, Shape shape)
    {
        var r = new Raster(64, 64).Fill(shape, Color.White);
        int full = 0, partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float a = r.GetPixel(x, y).A;
                if (a >= 0.999f) full++;
                else if (a > 0.001f) partial++;
                // Distance is negative inside the shape and positive outside, and it is measured
                // at the pixel's centre, hence the 0.5. Pixels within 1 of the edge may have any
                // alpha, so a soft edge passes but a blur reaching further fails.
                float d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                if (d > 1) Assert.True(a == 0, $"{name}: ({x},{y}) outside has alpha {a}");
                if (d < -1) Assert.True(a >= 0.999f, $"{name}: ({x},{y}) inside has alpha {a}");
            }
        Assert.True(full > 0, name);
        Assert.True(partial > 8, $"{name}: only {partial} anti-aliased pixels");
    }

    [Fact]
    public void A_circle_edge_pixel_is_covered_by_about_its_share_of_area()
    {
        // The right edge of this circle runs through the middle of pixel column 25.
        var r = new Raster(32, 32).Fill(Shape.Circle(new Vector2(16, 16), 9.5f), Color.White);
        // The edge is at 16 + 9.5 = 25.5, so about half of pixel 25 is covered. Row 15 is next to
        // the centre line, where the edge is nearly vertical.
        Assert.InRange(r.GetPixel(25, 15).A, 0.35f, 0.65f);
    }

    [Fact]
    public void Gradients_and_blending_mix_colours()
    {
        var r = new Raster(100, 10).Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(100, 10), 0),
            Paint.Linear(Color.Black, Color.White, new Vector2(0, 0), new Vector2(100, 0)));
        // The pixel's centre is at 50.5 of 100, so the gradient gives about 0.505.
        Assert.InRange(r.GetPixel(50, 5).R, 0.48f, 0.53f);
        r.Fill(Shape.Circle(new Vector2(50, 5), 3), new Color(1, 0, 0, 0.5f));
        var mixed = r.GetPixel(50, 5);
        // Half-transparent red over that grey gives 0.5 + 0.5 * 0.505 = 0.75 for red and 0.25 for
        // green.
        Assert.InRange(mixed.R, 0.73f, 0.78f);
        Assert.InRange(mixed.G, 0.23f, 0.27f);
    }

    [Fact]
    public void Rounded_rectangle_sprites_are_made_once_and_sliced()
    {
        var a = UiSprites.RoundedRect(24);
        Assert.Same(a, UiSprites.RoundedRect(24));
        // The border is one unit more than the radius on all four sides, so the whole curve stays
        // in the corners that slicing does not stretch.
        Assert.Equal(new Vector4(25), a.Border);
        Assert.True(a.Texture.GetPixel(0, 0).A < 0.05f);
        Assert.Equal(1f, a.Texture.GetPixel(a.Texture.Width / 2, a.Texture.Height / 2).A);
    }
}

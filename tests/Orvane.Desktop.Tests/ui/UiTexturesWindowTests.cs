using System.Numerics;
using Orvane.Desktop.Ui;
using Raylib_cs;
using PColor = Orvane.Platform.Render.Color;
using PlatformTexture = Orvane.Platform.Render.Texture;

namespace Orvane.Desktop.Tests.Ui;

[Collection(InProcessCollection.Name)]
[Trait("Category", "Window")]
public class UiTexturesWindowTests
{
    private static PlatformTexture Red()
    {
        var texture = new PlatformTexture(8, 8) { Name = "red" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                texture.SetPixel(x, y, new PColor(1, 0, 0, 1));
        return texture;
    }

    private static Raylib_cs.Color Drawn(Texture2D gpu)
    {
        var shot = SharedWindow.Capture(() =>
        {
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, 8, 8), new Rectangle(10, 10, 40, 40), Vector2.Zero, 0, Raylib_cs.Color.White);
        });
        var c = Raylib.GetImageColor(shot, 30, 30);
        Raylib.UnloadImage(shot);
        return c;
    }

    /// <summary>
    /// A picture lets go of its pixels once on the GPU and draws the same from its copy there; one
    /// whose pixels are gone before an upload (its window's copy gone too) draws nothing and throws nothing.
    /// </summary>
    [WindowFact]
    public void A_picture_lets_go_of_its_pixels_once_uploaded_and_still_draws()
    {
        VirtualDisplay.Ensure();
        SharedWindow.Use(320, 480, "Orvane pictures");
        var textures = new UiTextures();
        var red = Red();
        var gpu = textures.Get(red);
        Assert.False(red.HasPixels);
        Assert.Throws<InvalidOperationException>(() => red.Pixels);
        Assert.Equal(gpu.Id, textures.Get(red).Id);
        var c = Drawn(textures.Get(red));
        Assert.True(c.R > 200 && c.G < 50 && c.B < 50, $"the uploaded picture draws {c}");

        var gone = Red();
        gone.ReleasePixels();
        var c2 = Drawn(textures.Get(gone));
        Assert.True(c2.R > 200 && c2.G > 200 && c2.B > 200, $"a picture without pixels draws {c2}");
    }
}

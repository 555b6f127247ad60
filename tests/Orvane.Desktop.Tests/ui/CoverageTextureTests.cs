using Orvane.Desktop.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Ui;

public class CoverageTextureTests
{
    [Fact]
    public void An_atlas_keeps_its_alpha_alone_and_widens_back_to_white_with_that_alpha()
    {
        byte[] alpha = { 0, 1, 127, 128, 254, 255 };
        var atlas = Raylib.GenImageColor(3, 2, Color.Blank);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        for (int i = 0; i < alpha.Length; i++) Raylib.ImageDrawPixel(ref atlas, i % 3, i / 3, new Color(255, 255, 255, (int)alpha[i]));

        var coverage = CoverageTexture.FromGrayAlpha(atlas);
        var wide = CoverageTexture.GrayAlphaOf(coverage);
        try
        {
            Assert.Equal((PixelFormat.UncompressedGrayscale, 3, 2), (coverage.Format, coverage.Width, coverage.Height));
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, wide.Format);
            for (int i = 0; i < alpha.Length; i++)
            {
                Assert.Equal(alpha[i], Raylib.GetImageColor(coverage, i % 3, i / 3).R);
                Assert.Equal(new Color(255, 255, 255, (int)alpha[i]), Raylib.GetImageColor(wide, i % 3, i / 3));
            }
        }
        finally
        {
            Raylib.UnloadImage(coverage);
            Raylib.UnloadImage(wide);
        }
    }
}

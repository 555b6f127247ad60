using Raylib_cs;

namespace Orvane.Desktop.Tests.Window;

/// <summary>Figures of a screenshot: size, colour variety, and how much differs from the corner (clear) colour.</summary>
public sealed record PictureStats(int Width, int Height, int DistinctColours, double ShareUnlikeCorner, int LitShades)
{
    public static PictureStats Read(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"cannot read {path}");
        try
        {
            int n = image.Width * image.Height;
            var corner = Raylib.GetImageColor(image, 0, 0);
            var distinct = new HashSet<int>();
            var shades = new HashSet<int>();
            int unlike = 0;
            for (int i = 0; i < n; i++)
            {
                var c = Raylib.GetImageColor(image, i % image.Width, i / image.Width);
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
                int d = Math.Abs(c.R - corner.R) + Math.Abs(c.G - corner.G) + Math.Abs(c.B - corner.B);
                if (d > 24)
                {
                    unlike++;
                    shades.Add((c.R + c.G + c.B) / 12);
                }
            }
            return new PictureStats(image.Width, image.Height, distinct.Count, (double)unlike / n, shades.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of the pixels in the top <paramref name="band"/> of the picture within a small distance of a colour.</summary>
    public static double ShareNear(string path, Orvane.Platform.Render.Color colour, double band)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"cannot read {path}");
        try
        {
            int rows = (int)(image.Height * band), near = 0;
            for (int y = 0; y < rows; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (Math.Abs(c.R - colour.R8) + Math.Abs(c.G - colour.G8) + Math.Abs(c.B - colour.B8) < 30) near++;
                }
            return (double)near / Math.Max(1, rows * image.Width);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

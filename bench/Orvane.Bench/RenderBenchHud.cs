using System.Text;
using Raylib_cs;

namespace Orvane.Bench;

/// <summary>A dozen HUD widgets (rounded panels, bars, labels) drawn the same way by both loops.</summary>
public static class RenderBenchHud
{
    private static readonly string[] Labels =
    {
        "Money 1250", "Level 3", "Happiness", "Hygiene", "Hunger", "Shop", "Rooms", "Characters", "Settings", "Pause", "Bed", "Shower",
    };

    // Text goes to the library as UTF-8 made once, as the game's painter does, so neither loop allocates.
    private static readonly byte[][] Utf8 = Labels.Select(l => Encoding.UTF8.GetBytes(l + "\0")).ToArray();

    public static unsafe void Draw(int width, int height)
    {
        float s = height / 2688f;
        for (int i = 0; i < Labels.Length; i++)
        {
            int col = i % 3, row = i / 3;
            var rect = new Rectangle((40 + col * 400) * s, (60 + row * 160) * s, 360 * s, 120 * s);
            Raylib.DrawRectangleRounded(rect, 0.4f, 8, new Color(255, 255, 255, 220));
            Raylib.DrawRectangleRounded(new Rectangle(rect.X + 12 * s, rect.Y + 80 * s, (rect.Width - 24 * s) * (0.3f + 0.05f * i), 24 * s), 0.5f, 6, new Color(120, 200, 140, 255));
            fixed (byte* text = Utf8[i])
                Raylib.DrawText((sbyte*)text, (int)(rect.X + 20 * s), (int)(rect.Y + 20 * s), Math.Max(10, (int)(44 * s)), new Color(60, 60, 80, 255));
        }
    }
}

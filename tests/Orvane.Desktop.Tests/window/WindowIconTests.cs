using Orvane.Content.Ui;
using Orvane.Desktop.Window;
using Orvane.Platform.Render;

namespace Orvane.Desktop.Tests.Window;

public class WindowIconTests
{
    public static TheoryData<string, int, int, string> Points => new()
    {
        { "corner outside the rounded tile", 1, 1, "clear" },
        { "tile edge", 64, 120, "orange" },
        { "tile side", 8, 90, "orange" },
        { "house wall", 40, 96, "white" },
        { "roof", 64, 40, "white" },
        { "left eye", 52, 74, "ink" },
        { "right eye", 76, 74, "ink" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_icon_is_a_white_house_with_a_face_on_an_orange_tile(string where, int x, int y, string expected)
    {
        var icon = WindowIcon.Draw();
        Assert.Equal((WindowIcon.Size, WindowIcon.Size), (icon.Width, icon.Height));
        var c = icon.GetPixel(x, y);
        switch (expected)
        {
            case "clear": Assert.True(c.A8 < 10, $"{where}: alpha {c.A8}"); break;
            case "orange": Assert.True(Near(c, UiKit.Orange, 90), $"{where}: {c}"); break;
            case "white": Assert.True(Near(c, Color.White, 12), $"{where}: {c}"); break;
            case "ink": Assert.True(Near(c, UiKit.Ink, 30), $"{where}: {c}"); break;
        }
    }

    private static bool Near(Color a, Color b, int tolerance) =>
        a.A8 > 240 && Math.Abs(a.R8 - b.R8) + Math.Abs(a.G8 - b.G8) + Math.Abs(a.B8 - b.B8) <= tolerance;
}

using Orvane.Content.Icons;
using Orvane.Platform.Render;

namespace Orvane.Tests.Content;

public class IconPainterTests
{
    [Fact]
    public void Icons_are_made_once_per_kind_and_colour()
    {
        Assert.Same(IconPainter.Get(IconKind.Money), IconPainter.Get(IconKind.Money));
        Assert.NotSame(IconPainter.Get(IconKind.Money), IconPainter.Get(IconKind.Money, Color.White));
    }

    [Fact]
    public void Every_icon_draws_something()
    {
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var tex = IconPainter.Get(kind, size: 48).Texture;
            int opaque = 0;
            for (int i = 3; i < tex.Pixels.Length; i += 4) if (tex.Pixels[i] > 128) opaque++;
            Assert.True(opaque > 48 * 48 / 20, $"{kind} is nearly empty ({opaque} pixels)");
        }
    }
}

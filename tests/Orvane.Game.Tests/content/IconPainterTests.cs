using Orvane.Platform;

namespace Orvane.Tests.content;

public class IconPainterTests
{
    [Fact]
    public void IconsAreMadeOncePerKindAndColour()
    {
        Assert.Same(IconPainter.Get(IconKind.Money), IconPainter.Get(IconKind.Money));
        Assert.NotSame(IconPainter.Get(IconKind.Money), IconPainter.Get(IconKind.Money, Color.White));
    }

    [Fact]
    public void EveryIconDrawsSomething()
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

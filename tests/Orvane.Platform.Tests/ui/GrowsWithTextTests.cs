/*
 * Checks that GrowsWithText changes a rectangle's size and position with the text scale and
 * restores both at scale 1.
 */
using System.Numerics;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class GrowsWithTextTests
{
    [Theory]
    [InlineData(1f, 400f, 100f)]
    [InlineData(1.25f, 500f, 75f)]
    [InlineData(1.5f, 600f, 50f)]
    public void A_card_grows_and_moves_in_proportion_to_the_text_scale_and_comes_back(float scale, float height, float y)
    {
        using var s = new UiScene();
        var rt = s.Rect("Card", 0, 0, 300, 400);
        rt.AnchoredPosition = new Vector2(150, 100);
        // The two vectors are the growth reached at scale 1.5. At 1.25 half applies: height 400 +
        // 100 = 500, y 100 - 25 = 75.
        GrowsWithText.Add(rt, new Vector2(0, 200), new Vector2(0, -50));

        s.Ui.TextScale = scale;
        s.Host.Step();
        Assert.Equal(new Vector2(300, height), rt.SizeDelta);
        Assert.Equal(new Vector2(150, y), rt.AnchoredPosition);

        s.Ui.TextScale = 1f;
        s.Host.Step();
        Assert.Equal(new Vector2(300, 400), rt.SizeDelta);
        Assert.Equal(new Vector2(150, 100), rt.AnchoredPosition);
    }
}

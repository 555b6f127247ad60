using System.Numerics;
using Orvane.Content.Icons;
using Orvane.GameUtils.Ads;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The bottom banner: a light strip (the ads service's banner background) and the banner ad on it.</summary>
public static class BannerStripBuilder
{
    /// <summary>Height of the strip in reference units: screens keep their buttons above it.</summary>
    public const float HEIGHT = 200f;

    public static AdBannerStrip Build(Transform parent, int sortOrder, AdsManager? ads)
    {
        var banner = new GameObject("AdBannerStrip", parent).AddComponent<AdBannerStrip>();
        var screen = Canvas("BannerStrip", sortOrder, banner.Transform).GameObject;

        var back = new GameObject("Background", screen.Transform).AddComponent<RectTransform>();
        back.AnchorMin = Vector2.Zero;
        back.AnchorMax = new Vector2(1, 0);
        back.OffsetMin = Vector2.Zero;
        back.OffsetMax = new Vector2(0, HEIGHT);
        Rounded(back, 2, Color.FromHex("#F7F3FA"), raycast: true);
        var edge = new GameObject("Edge", back.Transform).AddComponent<RectTransform>();
        edge.AnchorMin = new Vector2(0, 1);
        edge.AnchorMax = Vector2.One;
        edge.OffsetMin = Vector2.Zero;
        edge.OffsetMax = new Vector2(0, 6);
        Rounded(edge, 2, new Color(0.2f, 0.15f, 0.3f, 0.18f));
        ads?.WireBanner(back.GameObject);
        back.GameObject.SetActive(false);

        var strip = Child(screen.Transform, "Strip", Bottom, new Vector2(0, HEIGHT / 2), new Vector2(1180, HEIGHT - 36));
        Sliced(strip, UiSprites.GlossyRect(40), Color.FromHex("#7FD3F7"), raycast: true);
        strip.GameObject.AddComponent<Button>().OnClick.AddListener(banner.OnClicked);
        banner.Wire(strip.GameObject);
        // Big enough to stay readable (11 pixels) in the smallest and the widest windows.
        Tag(strip.Transform, new Vector2(0, 1), new Vector2(140, -44), new Vector2(240, 62), "ADS_BANNER", Orange, 44);
        var house = Child(strip.Transform, "House", new Vector2(0, 0.5f), new Vector2(310, 0), new Vector2(130, 130));
        Picture(house, UiSprites.Circle(64), Color.White, preserveAspect: false);
        Icon(house.Transform, IconKind.House, 96);
        for (int i = 0; i < 5; i++)
        {
            var star = Child(strip.Transform, "Star" + i, Middle, new Vector2(-150 + i * 100, 0), new Vector2(84, 84));
            Picture(star, IconPainter.Get(IconKind.Star), Color.White, preserveAspect: false);
        }
        var play = Child(strip.Transform, "Play", new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(120, 120));
        Picture(play, UiSprites.Circle(64), Green, preserveAspect: false);
        Icon(play.Transform, IconKind.Play, 70, Color.White);
        strip.GameObject.SetActive(false);
        return banner;
    }
}

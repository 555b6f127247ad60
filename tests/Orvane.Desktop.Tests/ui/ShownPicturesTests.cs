using System.Numerics;
using Orvane.Desktop.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Testing;

namespace Orvane.Desktop.Tests.Ui;

[Collection(InProcessCollection.Name)]
public class ShownPicturesTests
{
    [Fact]
    public void Only_the_pictures_the_interface_shows_are_drawn_before_the_window()
    {
        using var host = new TestHost();
        host.Engine.Screen.Width = 540;
        host.Engine.Screen.Height = 1170;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var shown = Picture(canvas, "Shown", Color.White);
        var hidden = Picture(canvas, "Hidden", Color.White);
        hidden.Image.GameObject.SetActive(false);
        var transparent = Picture(canvas, "Transparent", new Color(1, 1, 1, 0));
        var otherScreen = new GameObject("Other").AddComponent<Canvas>();
        var closed = Picture(otherScreen, "Closed", Color.White);
        otherScreen.GameObject.SetActive(false);

        UiPainter.DrawShownPictures(host.Engine);

        Assert.True(shown.Sprite.IsDrawn);
        Assert.Equal(1, shown.Draws());
        Assert.All(new[] { hidden, transparent, closed }, p => Assert.False(p.Sprite.IsDrawn, p.Image.GameObject.Name));
    }

    private sealed record Placed(Image Image, Sprite Sprite, Func<int> Draws);

    private static Placed Picture(Canvas canvas, string name, Color color)
    {
        var rt = new GameObject(name, canvas.Transform).AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        int draws = 0;
        var sprite = Sprite.Deferred(() =>
        {
            draws++;
            return new Sprite(new Texture(4, 4));
        });
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return new Placed(image, sprite, () => draws);
    }
}

using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class WorldPanelTests
{
    [Fact]
    public void A_panel_sits_over_its_world_point_and_hides_behind_the_camera()
    {
        using var s = new UiScene();
        var camera = s.Host.Add<Camera>("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var target = s.Host.Object("Character").Transform;
        target.Position = new Vector3(2, 1, 0);

        var tag = s.Rect("Tag", 0, 0, 200, 60);
        var image = tag.GameObject.AddComponent<Image>();
        var panel = tag.GameObject.AddComponent<WorldPanel>();
        panel.Target = target;
        panel.WorldOffset = new Vector3(0, 0.5f, 0);
        s.Ui.Refresh();

        // (2, 1.5) is 10 ahead of a 60-degree camera on a 624 x 1344 screen, half a pixel a canvas unit:
        // x = (1 + 2 / (10 tan 30 * 624 / 1344)) * 624, y = (1 + 1.5 / (10 tan 30)) * 1344.
        Assert.Equal(1089.575f, tag.Rect.Center.X, 1);
        Assert.Equal(1693.181f, tag.Rect.Center.Y, 1);
        Assert.Equal(new Vector2(200, 60), tag.Rect.Size);

        target.Position = new Vector3(0, 0, -20);
        s.Ui.Refresh();
        Assert.True(tag.Culled);
        foreach (var item in s.Ui.Items) Assert.NotSame(image, item.Graphic);
    }
}

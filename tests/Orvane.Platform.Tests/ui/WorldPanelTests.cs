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

        var screen = camera.WorldToScreenPoint(new Vector3(2, 1.5f, 0));
        Assert.Equal(screen.X / s.Ui.Scale, tag.Rect.Center.X, 2);
        Assert.Equal(screen.Y / s.Ui.Scale, tag.Rect.Center.Y, 2);
        Assert.Equal(new Vector2(200, 60), tag.Rect.Size);

        target.Position = new Vector3(0, 0, -20);
        s.Ui.Refresh();
        Assert.True(tag.Culled);
        foreach (var item in s.Ui.Items) Assert.NotSame(image, item.Graphic);
    }
}

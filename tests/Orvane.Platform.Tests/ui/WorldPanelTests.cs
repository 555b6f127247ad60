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

    /// <summary>World points of the panels, seen by a camera at z -10 looking along +z.</summary>
    public static TheoryData<string, float, float, int> Crowds() => new()
    {
        { "one point in the middle", 0f, 0f, 5 },
        { "past the top edge", 0f, 6f, 4 },
        { "past the left edge", -9f, 0f, 4 },
        { "in the lower right corner", 4.5f, -4.5f, 6 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Panels_of_one_stack_stay_inside_the_screen_and_never_overlap(string where, float x, float y, int count)
    {
        using var s = new UiScene();
        var camera = s.Host.Add<Camera>("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var panels = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var sign = s.Rect("Sign" + i, 0, 0, 250, 130);
            sign.GameObject.AddComponent<Image>();
            var panel = sign.GameObject.AddComponent<WorldPanel>();
            panel.WorldOffset = new Vector3(x, y, 0);
            panel.KeepInside = true;
            panel.Stack = "signs";
            panels.Add(sign);
        }
        // A panel of no stack may lie anywhere.
        var loose = s.Rect("Loose", 0, 0, 250, 130);
        loose.GameObject.AddComponent<WorldPanel>().WorldOffset = new Vector3(x, y, 0);

        // Twice: the second refresh must not stack on the first one's places.
        for (int pass = 0; pass < 2; pass++)
        {
            s.Ui.Refresh();
            var screen = s.Canvas.Rect;
            foreach (var p in panels)
            {
                var r = p.Rect;
                Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.Max.X <= screen.Max.X && r.Max.Y <= screen.Max.Y, $"{where}: {p.GameObject.Name} at {r} leaves {screen}");
            }
            for (int i = 0; i < panels.Count; i++)
                for (int j = i + 1; j < panels.Count; j++)
                {
                    UiRect a = panels[i].Rect, b = panels[j].Rect;
                    bool overlap = a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
                    Assert.False(overlap, $"{where}: {panels[i].GameObject.Name} {a} overlaps {panels[j].GameObject.Name} {b}");
                }
        }
        // The loose panel sits on its projection; the stack's first panel too, when that is inside the screen.
        var projected = camera.WorldToScreenPoint(new Vector3(x, y, 0)) / s.Ui.Scale;
        Assert.Equal(projected.X, loose.Rect.Center.X, 2);
        Assert.Equal(projected.Y, loose.Rect.Center.Y, 2);
        if (s.Canvas.Rect.Contains(new Vector2(projected.X - 141, projected.Y - 81)) && s.Canvas.Rect.Contains(new Vector2(projected.X + 141, projected.Y + 81)))
            Assert.Equal(new Vector2(projected.X, projected.Y), panels[0].Rect.Center);
    }
}

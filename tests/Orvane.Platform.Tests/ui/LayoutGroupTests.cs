/*
 * Checks where the horizontal, vertical and grid layout groups put their children. Row builds a
 * group of 1000 by 600 at (100, 100) with children of 100 by 50, and each test sets the layout's
 * properties before s.Ui.Refresh and reads the rectangles after it. Since y counts upward, the
 * group's top edge is at 700.
 */
using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class LayoutGroupTests
{
    private static (UiScene, RectTransform, RectTransform[]) Row<T>(int children) where T : LayoutGroup, new()
    {
        var s = new UiScene();
        var group = s.Rect("Group", 100, 100, 1000, 600);
        var kids = new RectTransform[children];
        for (int i = 0; i < children; i++)
        {
            kids[i] = new GameObject($"Child{i}", group.Transform).AddComponent<RectTransform>();
            kids[i].SizeDelta = new Vector2(100, 50);
        }
        group.GameObject.AddComponent<T>();
        return (s, group, kids);
    }

    /// <summary>
    /// Three children and two gaps take 3 * 100 + 2 * 10 = 320 units. Aligned right they start at
    /// 1100 - 10 - 320 = 770; centred, the equal paddings cancel out and they start at 440.
    /// </summary>
    [Theory]
    [InlineData(UiAlign.UpperLeft, 110f, 690f)]
    [InlineData(UiAlign.MiddleCenter, 100f + (1000 - 320) / 2f, 400f + 25f)]
    [InlineData(UiAlign.LowerRight, 1100f - 10 - 320, 110f + 50)]
    public void Horizontal_places_children_left_to_right_by_alignment(UiAlign align, float firstX, float top)
    {
        var (s, group, kids) = Row<HorizontalLayoutGroup>(3);
        using var _ = s;
        var layout = group.GetComponent<HorizontalLayoutGroup>()!;
        layout.Spacing = 10;
        layout.Padding = Padding.All(10);
        layout.ChildAlignment = align;
        s.Ui.Refresh();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(firstX + i * 110, kids[i].Rect.X, 2);
            Assert.Equal(top, kids[i].Rect.Max.Y, 2);
            Assert.Equal(new Vector2(100, 50), kids[i].Rect.Size);
        }
    }

    [Fact]
    public void Vertical_with_size_control_shares_the_height_and_fills_the_width_skipping_inactive_children()
    {
        var (s, group, kids) = Row<VerticalLayoutGroup>(4);
        using var _ = s;
        var layout = group.GetComponent<VerticalLayoutGroup>()!;
        layout.Spacing = 20;
        // The order is left, right, top, bottom: x becomes 100 + 10 = 110, the width 1000 - 10 -
        // 30 = 960, and the top edge 700 - 40 = 660.
        layout.Padding = new Padding(10, 30, 40, 0);
        layout.ControlChildWidth = layout.ControlChildHeight = true;
        kids[1].GameObject.SetActive(false);
        s.Ui.Refresh();
        // Three active children share 600 - 40 - 2 * 20 = 520.
        float share = 520 / 3f;
        var active = new[] { kids[0], kids[2], kids[3] };
        for (int i = 0; i < 3; i++)
        {
            var r = active[i].Rect;
            Assert.Equal(110, r.X, 3);
            // Y is the lower edge, hence i + 1 shares. The last child ends at 660 - 520 - 40 =
            // 100, the bottom of the group.
            Assert.Equal(700 - 40 - (i + 1) * share - i * 20, r.Y, 3);
            Assert.Equal(960, r.Width, 3);
            Assert.Equal(share, r.Height, 3);
        }
    }

    /// <summary>
    /// A column count of 0 fits as many cells as the width allows: four need 4 * 200 + 3 * 40 = 920
    /// of the 1000 units, and five would need 1160.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 4)]
    public void Grid_fills_rows_from_the_upper_left(int columnCount, int expectedColumns)
    {
        var (s, group, kids) = Row<GridLayoutGroup>(5);
        using var _ = s;
        var grid = group.GetComponent<GridLayoutGroup>()!;
        grid.CellSize = new Vector2(200, 150);
        grid.CellSpacing = new Vector2(40, 20);
        grid.ColumnCount = columnCount;
        s.Ui.Refresh();
        for (int i = 0; i < 5; i++)
        {
            int col = i % expectedColumns, row = i / expectedColumns;
            // Cells repeat every 200 + 40 units across and 150 + 20 down. With three columns,
            // child 4 is in column 1 of row 1, at (340, 380).
            Assert.Equal(new UiRect(100 + col * 240, 700 - 150 - row * 170, 200, 150), kids[i].Rect);
        }
    }
}

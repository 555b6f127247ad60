using System.Numerics;

namespace Orvane.Platform.Ui;

/// <summary>
/// Children in cells of one size, row by row from the upper left. <see cref="ColumnCount"/> fixes the
/// columns; 0 fits as many as the width allows. The block of cells sits by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 CellSpacing { get; set; }
    public int ColumnCount { get; set; }

    public override void Arrange(UiRect rect)
    {
        var children = ActiveChildren();
        int n = children.Count;
        if (n == 0) return;
        var inner = Inner(rect);
        int columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((inner.Width + CellSpacing.X) / Math.Max(1e-3f, CellSize.X + CellSpacing.X)));
        columns = Math.Min(columns, n);
        int rows = (n + columns - 1) / columns;
        float blockWidth = columns * CellSize.X + (columns - 1) * CellSpacing.X;
        float blockHeight = rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
        float left = inner.X + (inner.Width - blockWidth) * ChildAlignment.Horizontal();
        float top = inner.Y + blockHeight + (inner.Height - blockHeight) * ChildAlignment.Vertical();
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            float x = left + column * (CellSize.X + CellSpacing.X);
            float y = top - row * (CellSize.Y + CellSpacing.Y) - CellSize.Y;
            SetChildRect(children[i], rect, new UiRect(x, y, CellSize.X, CellSize.Y));
        }
    }
}

using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>
/// Puts its children in equal cells, row by row from the top left: <see cref="columns"/> per row,
/// or as many as fit the width when it is 0. Each child is sized to its cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell, canvas units.</summary>
    public Vector2 cellSize = new(100, 100);

    /// <summary>Gaps between columns (x) and rows (y), canvas units.</summary>
    public Vector2 spacing;

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int columns;

    protected override void Arrange(List<RectTransform> children, Vector2 inner, List<Rect> slots)
    {
        int perRow = columns > 0 ? columns : Math.Max(1, (int)((inner.X + spacing.X) / (cellSize.X + spacing.X)));
        for (int i = 0; i < children.Count; i++)
        {
            children[i].sizeDelta = cellSize;
            children[i].localScale = Vector3.One;
            int col = i % perRow, row = i / perRow;
            slots.Add(new Rect(col * (cellSize.X + spacing.X), row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y));
        }
    }
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ui.Lists;

/// <summary>Sizes a list's layout group for its number of rows, so the scroll view around it knows how far to go.</summary>
public sealed class NatGrid : Component
{
    public int columnLimit = 1;
    public float cellWidth;
    public float cellHeight;

    /// <summary>Sets the size of <paramref name="layoutGroup"/>'s rectangle for <paramref name="count"/> cells; nothing without a group.</summary>
    public void Refresh(LayoutGroup? layoutGroup, int count)
    {
        if (layoutGroup is null) return;
        cellWidth = layoutGroup.MinWidth;
        cellHeight = layoutGroup.MinHeight;
        var t = layoutGroup.Transform;
        var size = t.Rect.Size;
        switch (layoutGroup)
        {
            case HorizontalLayoutGroup h:
                cellWidth += h.Spacing;
                size.X = cellWidth * count - h.Spacing;
                break;
            case VerticalLayoutGroup v:
                cellHeight += v.Spacing;
                size.Y = cellHeight * count - v.Spacing;
                break;
            case GridLayoutGroup g:
                cellWidth = g.CellSize.X + g.Spacing.X;
                cellHeight = g.CellSize.Y + g.Spacing.Y;
                int lines = (columnLimit == 0 ? 0 : Math.Max(0, count - 1) / columnLimit) + 1;
                size = g.StartAxis == GridAxis.Horizontal
                    ? new Vector2(cellWidth * columnLimit, cellHeight * lines)
                    : new Vector2(cellHeight * lines, cellWidth * columnLimit);
                break;
        }

        t.SetSizeWithCurrentAnchors(0, size.X);
        t.SetSizeWithCurrentAnchors(1, size.Y);
    }
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ui.Lists;

/// <summary>
/// Sizes a list's layout group for its number of rows, so the scroll view around it knows how far to go. A row or
/// column counts one cell per row: the size of its first row (a group's own minimum size spans every row it has).
/// </summary>
public sealed class NatGrid : Component
{
    public int columnLimit = 1;
    public float cellWidth;
    public float cellHeight;

    /// <summary>Sets the size of <paramref name="layoutGroup"/>'s rectangle for <paramref name="count"/> cells; nothing without a group.</summary>
    public void Refresh(LayoutGroup? layoutGroup, int count)
    {
        if (layoutGroup is null) return;
        (cellWidth, cellHeight) = layoutGroup is HorizontalOrVerticalLayoutGroup line ? FirstCell(line) : (layoutGroup.MinWidth, layoutGroup.MinHeight);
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

    private static (float Width, float Height) FirstCell(HorizontalOrVerticalLayoutGroup group)
    {
        foreach (var child in group.Node.Children)
        {
            if (!LayoutUtility.TakesPart(child)) continue;
            var t = child.Transform;
            float w = group.ChildControlWidth ? LayoutUtility.GetMinSize(t, 0) : t.Rect.Width;
            float h = group.ChildControlHeight ? LayoutUtility.GetMinSize(t, 1) : t.Rect.Height;
            return (w, h);
        }

        return (0, 0);
    }
}

using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Places children one after another along an axis, <see cref="Spacing"/> apart. With <see cref="RightToLeft"/> the
/// arrangement is the mirror image of the left-to-right one, for text that reads from the right.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours in layout units.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether the group sets children's widths (to their preferred widths), rather than keeping them.</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Whether the group sets children's heights.</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>Whether controlled children widen to share all the room.</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>Whether controlled children grow in height to share all the room.</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>
    /// Whether the arrangement is mirrored left to right: a row starts with its first child at the right edge and runs
    /// leftwards, the left padding lies at the right edge, and the horizontal part of
    /// <see cref="LayoutGroup.ChildAlignment"/> reads from the other side (a group aligned middle right sits middle
    /// left). Changing it re-arranges the children at the next layout pass.
    /// </summary>
    public bool RightToLeft
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            MarkDirty();
        }
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <inheritdoc />
    protected override float CalculateSize(int axis, bool preferred)
    {
        float total = PadTotal(axis);
        float best = 0;
        int count = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.TakesPart(children[i])) continue;
            float s = ChildSize(children[i].Transform, axis, preferred);
            if (axis == MainAxis) total += s;
            else best = MathF.Max(best, s);
            count++;
        }

        if (axis == MainAxis) return total + Spacing * Math.Max(0, count - 1);
        return total + best;
    }

    /// <inheritdoc />
    protected override void Arrange()
    {
        var rect = Transform.Rect;
        int main = MainAxis, cross = 1 - main;
        float mainRoom = rect.Size[main] - PadTotal(main);
        float crossRoom = rect.Size[cross] - PadTotal(cross);
        var children = Node.Children;
        int count = 0;
        float used = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.TakesPart(children[i])) continue;
            used += ChildSize(children[i].Transform, main, true);
            count++;
        }

        if (count == 0) return;
        used += Spacing * (count - 1);
        bool expandMain = Controls(main) && ForceExpands(main);
        float extra = expandMain && mainRoom > used ? (mainRoom - used) / count : 0;
        float pos = PadStart(main) + (expandMain ? 0 : (mainRoom - used) * AlignFraction(main));
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.TakesPart(children[i])) continue;
            var t = children[i].Transform;
            float size = ChildSize(t, main, true) + extra;
            Place(t, main, pos, Controls(main) ? size : null, Mirrors(main) ? rect.Width : null);
            pos += size + Spacing;

            float crossSize = Controls(cross)
                ? ForceExpands(cross) ? crossRoom : MathF.Min(crossRoom, ChildSize(t, cross, true))
                : t.Rect.Size[cross];
            Place(t, cross, PadStart(cross) + (crossRoom - crossSize) * AlignFraction(cross), Controls(cross) ? crossSize : null, Mirrors(cross) ? rect.Width : null);
        }
    }

    // The arrangement is made left to right and each child's place reflected, which takes the paddings and the
    // alignment over to the other side with it.
    private bool Mirrors(int axis) => RightToLeft && axis == 0;

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool ForceExpands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform t, int axis, bool preferred)
    {
        if (!Controls(axis)) return t.Rect.Size[axis];
        return preferred ? LayoutUtility.GetPreferredSize(t, axis) : LayoutUtility.GetMinSize(t, axis);
    }
}

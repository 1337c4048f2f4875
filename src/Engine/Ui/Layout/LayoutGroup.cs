using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Places the node's active children (those not ignoring layout) inside its rectangle minus <see cref="Padding"/>,
/// in sibling order. The layout pass re-runs it only when its own or a child's rectangle, a child graphic, or the
/// hierarchy changed. It reports minimum and preferred sizes for a <see cref="ContentSizeFitter"/> or an outer group.
/// Children are anchored at the top-left corner of the group.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    [NonSerialized] private long signature = long.MinValue;

    /// <summary>Inner margins in layout units: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Where the children sit when they need less room than there is.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <inheritdoc />
    public float MinWidth => CalculateSize(0, preferred: false);

    /// <inheritdoc />
    public float MinHeight => CalculateSize(1, preferred: false);

    /// <inheritdoc />
    public float PreferredWidth => CalculateSize(0, preferred: true);

    /// <inheritdoc />
    public float PreferredHeight => CalculateSize(1, preferred: true);

    /// <summary>Padding on the start side of an axis (left, or top).</summary>
    protected float PadStart(int axis) => axis == 0 ? Padding.X : Padding.Z;

    /// <summary>Both paddings of an axis.</summary>
    protected float PadTotal(int axis) => axis == 0 ? Padding.X + Padding.Y : Padding.Z + Padding.W;

    /// <summary>The group's minimum or preferred size on an axis.</summary>
    protected abstract float CalculateSize(int axis, bool preferred);

    /// <summary>Places the children.</summary>
    protected abstract void Arrange();

    /// <summary>Places the children now, whatever changed.</summary>
    public void Rebuild() => Arrange();

    /// <summary>Arranges when something changed since the last time; true when it did.</summary>
    internal bool RebuildIfDirty()
    {
        long now = LayoutSignature.Of(Node);
        if (now == signature) return false;
        Arrange();
        signature = LayoutSignature.Of(Node);
        return true;
    }

    /// <summary>Arranges the children again at the next layout pass, for a setting the layout's fingerprint does not see.</summary>
    protected void MarkDirty() => signature = long.MinValue;

    /// <summary>
    /// Sets a child's position (from the left or top edge) and, when <paramref name="size"/> is given, its size on an
    /// axis. With <paramref name="mirrorWidth"/> (horizontal only) the position is measured from the right edge of a
    /// group that wide instead, to the child's right side.
    /// </summary>
    protected static void Place(RectTransform child, int axis, float position, float? size, float? mirrorWidth = null)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        aMin[axis] = aMax[axis] = axis == 0 ? 0 : 1;
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        var sd = child.SizeDelta;
        if (size is float s) sd[axis] = s;
        child.SizeDelta = sd;
        float actual = child.SizeDelta[axis];
        if (axis == 0 && mirrorWidth is float width) position = width - position - actual;
        var ap = child.AnchoredPosition;
        ap[axis] = axis == 0 ? position + actual * child.Pivot.X : -(position + actual * (1 - child.Pivot.Y));
        child.AnchoredPosition = ap;
    }

    /// <summary>The fraction of free space before the children on an axis, from the alignment.</summary>
    protected float AlignFraction(int axis) => axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
}

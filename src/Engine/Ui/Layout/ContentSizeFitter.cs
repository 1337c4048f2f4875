using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>Sizes its own node to the minimum or preferred size its layout components report (a layout group, a text, an image), in the layout pass.</summary>
public sealed class ContentSizeFitter : Component
{
    [NonSerialized] private long signature = long.MinValue;

    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit { get; set; }

    /// <summary>Sets the size now.</summary>
    public void Fit()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? HorizontalFit : VerticalFit;
            if (mode == FitMode.Unconstrained) continue;
            float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Transform, axis) : LayoutUtility.GetPreferredSize(Transform, axis);
            if (MathF.Abs(Transform.Rect.Size[axis] - size) > 0.001f) Transform.SetSizeWithCurrentAnchors(axis, size);
        }
    }

    internal bool FitIfDirty()
    {
        long now = LayoutSignature.Of(Node);
        if (now == signature) return false;
        Fit();
        signature = LayoutSignature.Of(Node);
        return true;
    }
}

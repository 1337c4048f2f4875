namespace MathDrop.Engine.Ui;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes an axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,
    /// <summary>Sizes to the minimum.</summary>
    MinSize,
    /// <summary>Sizes to the preferred size.</summary>
    PreferredSize,
}

using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>Overrides the sizes layout groups and fitters read for this node (negative values leave them alone), or takes the node out of layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Whether layout groups skip this node.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Minimum width, or negative.</summary>
    public float MinWidth { get; set; } = -1;

    /// <summary>Minimum height, or negative.</summary>
    public float MinHeight { get; set; } = -1;

    /// <summary>Preferred width, or negative.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>Preferred height, or negative.</summary>
    public float PreferredHeight { get; set; } = -1;
}

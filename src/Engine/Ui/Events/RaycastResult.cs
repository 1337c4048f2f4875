using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>One graphic a ray hit.</summary>
/// <param name="Graphic">The graphic.</param>
/// <param name="Canvas">Its canvas.</param>
/// <param name="Index">Place in the front-to-back order (0 is front-most).</param>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, int Index)
{
    /// <summary>The graphic's node, or null for an empty result.</summary>
    public Node? Node => Graphic?.Node;

    /// <summary>Whether this result holds a hit.</summary>
    public bool IsValid => Graphic is not null;
}

using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// One textured quadrilateral in world space (for a screen canvas: content pixels, origin bottom-left, y up). Corners go lower-left, upper-left, upper-right,
/// lower-right; UVs run 0..1 with v = 0 at the top row of the texture. A null texture draws a solid colour.
/// With <see cref="LowerColor"/> the colour fades from <see cref="Color"/> at the upper corners to it at the lower ones.
/// </summary>
public readonly record struct Quad(
    Texture? Texture,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Vector2 UvMin,
    Vector2 UvMax,
    Color Color)
{
    /// <summary>The colour of the lower-left and lower-right corners, or null for <see cref="Color"/> all over.</summary>
    public Color? LowerColor { get; init; }
}

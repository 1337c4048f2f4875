using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// One textured quadrilateral in world space (for a screen canvas: content pixels, origin bottom-left, y up). Corners go lower-left, upper-left, upper-right,
/// lower-right; UVs run 0..1 with v = 0 at the top row of the texture. A null texture draws a solid colour.
/// </summary>
public readonly record struct Quad(
    Texture? Texture,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Vector2 UvMin,
    Vector2 UvMax,
    Color Color);

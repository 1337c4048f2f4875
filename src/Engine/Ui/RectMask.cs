using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Clips the node's descendants to its rectangle (its axis-aligned world bounds): drawing is scissored and rays
/// outside the rectangle miss everything below. Nested masks intersect.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Extra margin inside the rectangle (left, bottom, right, top) in layout units.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>The clip rectangle in world space.</summary>
    public Rect WorldClip
    {
        get
        {
            var b = UiQuads.WorldBounds(Transform);
            var s = Transform.LossyScale;
            float l = Padding.X * s.X, bo = Padding.Y * s.Y, r = Padding.Z * s.X, t = Padding.W * s.Y;
            return new Rect(b.X + l, b.Y + bo, MathF.Max(0, b.Width - l - r), MathF.Max(0, b.Height - bo - t));
        }
    }
}

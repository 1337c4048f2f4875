using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>Helpers that turn local rectangles into world-space quads.</summary>
public static class UiQuads
{
    /// <summary>
    /// Appends the local rectangle <paramref name="r"/> transformed by <paramref name="m"/>, showing the texture region
    /// <paramref name="uvMin"/>..<paramref name="uvMax"/> (v = 0 at the top row), in <paramref name="color"/> or fading
    /// from it at the top to <paramref name="lowerColor"/> at the bottom.
    /// </summary>
    public static void AddRect(DrawList list, in Matrix3x2 m, Rect r, Texture? texture, Vector2 uvMin, Vector2 uvMax, Color color, Color? lowerColor = null)
    {
        if (r.Width <= 0 || r.Height <= 0 || (color.A <= 0 && (lowerColor?.A ?? 0) <= 0)) return;
        list.Add(new Quad(
            texture,
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
            Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m),
            Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
            uvMin,
            uvMax,
            color) { LowerColor = lowerColor });
    }

    /// <summary>Appends a solid triangle (a quad with two equal corners) in local space.</summary>
    public static void AddTriangle(DrawList list, in Matrix3x2 m, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A <= 0) return;
        var wa = Vector2.Transform(a, m);
        var wb = Vector2.Transform(b, m);
        var wc = Vector2.Transform(c, m);
        list.Add(new Quad(null, wa, wb, wc, wc, Vector2.Zero, Vector2.One, color));
    }

    /// <summary>The axis-aligned world bounds of a node's rectangle.</summary>
    public static Rect WorldBounds(RectTransform transform)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        transform.GetWorldCorners(c);
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

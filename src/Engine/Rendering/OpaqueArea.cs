namespace MathDrop.Engine.Rendering;

/// <summary>Where a draw command leaves fully opaque pixels, found from its corners and its texture's known opaque texels.</summary>
internal static class OpaqueArea
{
    /// <summary>
    /// The pixels an unrotated command surely sets whatever lies beneath, within its clip: those wholly inside its
    /// corners for an opaque one; for a textured one in colours of full alpha, those that show only texels known to be
    /// opaque (and the texel around them, which filtering reads). Empty for anything else.
    /// </summary>
    public static PixelRect Inside(in DrawCommand c)
    {
        if (c.Texture is { IsReleased: true } || c.TopLeft.X != c.BottomLeft.X || c.TopRight.X != c.BottomRight.X
            || c.TopLeft.Y != c.TopRight.Y || c.BottomLeft.Y != c.BottomRight.Y)
        {
            return default;
        }

        if (c.Opaque) return Within(in c, c.TopLeft.X, c.TopRight.X, c.TopLeft.Y, c.BottomLeft.Y);
        if (c.Texture is not { Layer: null } t || c.UpperColor >> 24 != 255 || c.LowerColor >> 24 != 255) return default;
        var wide = Showing(in c, t, t.OpaqueTexels);
        var upright = Showing(in c, t, t.OpaqueTexelsUpright);
        return wide.Area >= upright.Area ? wide : upright;
    }

    // The pixels of a quad that show only the given opaque texels (and the texel around them, which filtering reads).
    private static PixelRect Showing(in DrawCommand c, Texture t, (int Left, int Top, int Right, int Bottom) texels)
    {
        var (left, top, right, bottom) = texels;
        if (right - left < 3 || bottom - top < 3 || c.UvMax.X == c.UvMin.X || c.UvMax.Y == c.UvMin.Y) return default;
        // Texture coordinates run linearly across the quad, so the opaque texels' span maps to a span of the quad.
        var (x0, x1) = Along(c.TopLeft.X, c.TopRight.X, c.UvMin.X * t.Width, c.UvMax.X * t.Width, left + 1, right - 1);
        var (y0, y1) = Along(c.TopLeft.Y, c.BottomLeft.Y, c.UvMin.Y * t.Height, c.UvMax.Y * t.Height, top + 1, bottom - 1);
        return Within(in c, x0, x1, y0, y1);
    }

    // The whole pixels between the edges, within the command's clip.
    private static PixelRect Within(in DrawCommand c, float x0, float x1, float y0, float y1)
    {
        if (x0 > x1) (x0, x1) = (x1, x0);
        if (y0 > y1) (y0, y1) = (y1, y0);
        if (!float.IsFinite(x0 + x1 + y0 + y1)) return default;
        return PixelRect.FromEdges((int)MathF.Ceiling(x0), (int)MathF.Ceiling(y0), (int)MathF.Floor(x1), (int)MathF.Floor(y1)).Intersect(c.Clip);
    }

    // Where along a quad's side from p0 to p1 (showing texels t0 to t1) the texels from lo to hi are shown.
    private static (float From, float To) Along(float p0, float p1, float t0, float t1, float lo, float hi)
    {
        float a = MathF.Max(MathF.Min(t0, t1), lo), b = MathF.Min(MathF.Max(t0, t1), hi);
        if (a >= b) return (0, 0);
        float scale = (p1 - p0) / (t1 - t0);
        return (p0 + (a - t0) * scale, p0 + (b - t0) * scale);
    }
}

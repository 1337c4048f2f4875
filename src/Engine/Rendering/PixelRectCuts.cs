namespace MathDrop.Engine.Rendering;

/// <summary>Cutting rectangles out of lists of rectangles, the pieces that remain never overlapping.</summary>
internal static class PixelRectCuts
{
    /// <summary>Replaces <paramref name="pieces"/> by what of them lies outside <paramref name="hole"/>, using <paramref name="scratch"/>.</summary>
    public static void Cut(List<PixelRect> pieces, PixelRect hole, List<PixelRect> scratch)
    {
        scratch.Clear();
        foreach (var p in pieces)
        {
            if (!p.Overlaps(hole))
            {
                scratch.Add(p);
                continue;
            }

            var o = p.Intersect(hole);
            if (o.Y > p.Y) scratch.Add(PixelRect.FromEdges(p.X, p.Y, p.Right, o.Y));
            if (o.Bottom < p.Bottom) scratch.Add(PixelRect.FromEdges(p.X, o.Bottom, p.Right, p.Bottom));
            if (o.X > p.X) scratch.Add(PixelRect.FromEdges(p.X, o.Y, o.X, o.Bottom));
            if (o.Right < p.Right) scratch.Add(PixelRect.FromEdges(o.Right, o.Y, p.Right, o.Bottom));
        }

        pieces.Clear();
        pieces.AddRange(scratch);
    }
}

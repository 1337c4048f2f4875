namespace MathDrop.Engine.Rendering;

/// <summary>
/// Where a cached layer's painted picture holds anything, in layer pixels, as rectangles that do not overlap: those
/// known to be opaque, which can be drawn without blending, and the rest; beyond them all the surface is clear, so
/// nothing needs drawing there. Found once each time the layer is painted, into lists it keeps.
/// </summary>
internal sealed class LayerPieces
{
    // Sides of an opaque rectangle worth drawing on its own, at least.
    private const int MinOpaque = 4;

    // Rectangles a picture may come to before it is taken whole: what that many pieces save is gone long before.
    private const int MaxPieces = 256;

    /// <summary>Opaque rectangles of the picture.</summary>
    public List<PixelRect> Opaque { get; } = new(32);

    /// <summary>The rest of what the picture holds.</summary>
    public List<PixelRect> Blended { get; } = new(64);

    /// <summary>Whether the pieces are known (false before the first paint: the picture is then drawn whole).</summary>
    public bool Known => Opaque.Count + Blended.Count > 0;

    /// <summary>Forgets the pieces (nothing is known of the picture).</summary>
    public void Clear()
    {
        Opaque.Clear();
        Blended.Clear();
    }

    /// <summary>
    /// Finds the pieces of what <paramref name="painted"/> draws: the bounds of its commands, joined where that adds
    /// little clear area (a card and what is drawn on it); and the opaque area of each command, joined where two make
    /// one rectangle (a card's nine pieces), cut out of the rest.
    /// </summary>
    public void Find(RenderFrame painted, Workspace workspace)
    {
        Clear();
        var (areas, scratch, cut) = (workspace.Areas, workspace.Scratch, workspace.Cut);
        areas.Clear();
        var commands = painted.Commands;
        var bounds = painted.Bounds;
        var all = default(PixelRect);
        for (int i = 0; i < commands.Length; i++)
        {
            if (bounds[i].IsEmpty) continue;
            all = all.Union(bounds[i]);
            AddArea(workspace, bounds[i]);
            var inside = OpaqueArea.Inside(in commands[i]);
            if (inside.Width >= MinOpaque && inside.Height >= MinOpaque) Opaque.Add(inside);
        }

        JoinOpaque();
        // Opaque rectangles may overlap: each keeps only what no earlier one has.
        Blended.AddRange(Opaque);
        Opaque.Clear();
        foreach (var o in Blended)
        {
            cut.Clear();
            cut.Add(o);
            foreach (var kept in Opaque) PixelRectCuts.Cut(cut, kept, scratch);
            foreach (var piece in cut)
            {
                if (piece.Width >= MinOpaque && piece.Height >= MinOpaque) Opaque.Add(piece);
            }
        }

        Blended.Clear();
        Blended.AddRange(areas);
        foreach (var o in Opaque) PixelRectCuts.Cut(Blended, o, scratch);
        if (Opaque.Count + Blended.Count <= MaxPieces) return;
        Clear();
        Blended.Add(all);
    }

    // Adds an area to those the picture holds: joined with one it meets where that covers little more, else cut around them.
    private static void AddArea(Workspace workspace, PixelRect area)
    {
        var (areas, scratch, cut) = (workspace.Areas, workspace.Scratch, workspace.Cut);
        for (int j = 0; j < areas.Count; j++)
        {
            var a = areas[j];
            if (!a.Overlaps(area) || !Compact(a, area)) continue;
            areas.RemoveAt(j);
            area = a.Union(area);
            // The grown area may meet areas passed over already.
            j = -1;
        }

        cut.Clear();
        cut.Add(area);
        foreach (var a in areas)
        {
            if (a.Overlaps(area)) PixelRectCuts.Cut(cut, a, scratch);
        }

        areas.AddRange(cut);
    }

    // Joins opaque rectangles that together make one until none do.
    private void JoinOpaque()
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < Opaque.Count && !joined; i++)
            {
                for (int j = i + 1; j < Opaque.Count; j++)
                {
                    var a = Opaque[i];
                    var b = Opaque[j];
                    var union = a.Union(b);
                    if (union.Area != a.Area + b.Area - a.Intersect(b).Area) continue;
                    Opaque[i] = union;
                    Opaque.RemoveAt(j);
                    joined = true;
                    break;
                }
            }
        }
    }

    // Joined, two areas cover little more than they do apart.
    private static bool Compact(PixelRect a, PixelRect b)
    {
        long covered = a.Area + b.Area - a.Intersect(b).Area;
        return a.Union(b).Area * 20 <= covered * 21;
    }

    /// <summary>The lists finding pieces works in, kept from one layer to the next so that finding them allocates nothing.</summary>
    internal sealed class Workspace
    {
        public List<PixelRect> Areas { get; } = new(32);

        public List<PixelRect> Scratch { get; } = new(64);

        public List<PixelRect> Cut { get; } = new(64);
    }
}

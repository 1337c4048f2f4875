namespace MathDrop.Engine.Rendering;

/// <summary>
/// Which window pixels can differ between two frames, found by comparing their command lists. The lists are matched
/// in order, equal commands paired (a command inserted or removed shifts the rest without spoiling the match); every
/// command left unpaired on either side damages the pixels it may touch. A pixel outside all damage is touched by the
/// same commands in the same order in both frames, so it is the same pixel and can stay as it was drawn. The damage is
/// kept as a few rectangles: rectangles that meet or nearly meet are merged, too many become their union, and damage
/// over most of the window becomes the whole window. Allocates nothing once its list has grown. Main thread only.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Most rectangles kept; beyond it they are merged into one.</summary>
    public const int MaxRectangles = 24;

    // How far apart two rectangles may be and still be merged, so nearby changes share one redraw.
    private const int Slack = 8;

    // Commands looked ahead for a match before two unequal commands are taken as both changed.
    private const int LookAhead = 16;

    private readonly List<PixelRect> rectangles = new(MaxRectangles + 1);

    /// <summary>The damaged rectangles of the last <see cref="Compare"/>, in window pixels; empty when nothing changed.</summary>
    public PixelRectList Rectangles => new(rectangles);

    /// <summary>Pixels in the damaged rectangles.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            foreach (var r in rectangles) area += r.Area;
            return area;
        }
    }

    /// <summary>
    /// Finds what <paramref name="current"/> changes from <paramref name="previous"/>. A window of another size, or a
    /// previous frame that was never drawn, damages the whole window.
    /// </summary>
    public void Compare(RenderFrame previous, RenderFrame current)
    {
        rectangles.Clear();
        var window = current.Window;
        if (window.IsEmpty) return;
        if (previous.Width != current.Width || previous.Height != current.Height || previous.Commands.Length == 0)
        {
            rectangles.Add(window);
            return;
        }

        var old = previous.Commands;
        var now = current.Commands;
        var oldBounds = previous.Bounds;
        var nowBounds = current.Bounds;
        int i = 0, j = 0;
        while (i < old.Length && j < now.Length)
        {
            if (old[i] == now[j])
            {
                i++;
                j++;
                continue;
            }

            int inserted = Find(now, j + 1, old[i]);
            int removed = Find(old, i + 1, now[j]);
            if (inserted >= 0 && (removed < 0 || inserted - j <= removed - i))
            {
                while (j < inserted) Add(nowBounds[j++], window);
            }
            else if (removed >= 0)
            {
                while (i < removed) Add(oldBounds[i++], window);
            }
            else
            {
                Add(oldBounds[i++], window);
                Add(nowBounds[j++], window);
            }
        }

        while (i < old.Length) Add(oldBounds[i++], window);
        while (j < now.Length) Add(nowBounds[j++], window);
        // Nearly all of the window is redrawn whole; a column moving under a still top bar leaves the bar undrawn.
        if (Area * 10 > window.Area * 9)
        {
            rectangles.Clear();
            rectangles.Add(window);
        }
    }

    private static int Find(ReadOnlySpan<DrawCommand> list, int from, in DrawCommand wanted)
    {
        int end = Math.Min(list.Length, from + LookAhead);
        for (int k = from; k < end; k++)
        {
            if (list[k] == wanted) return k;
        }

        return -1;
    }

    /// <summary>Damages the whole of <paramref name="current"/>'s window, as when the kept copy of the last frame is lost.</summary>
    public void All(RenderFrame current)
    {
        rectangles.Clear();
        if (!current.Window.IsEmpty) rectangles.Add(current.Window);
    }

    /// <summary>Whether the last <see cref="Compare"/> or <see cref="All"/> damaged the whole of <paramref name="current"/>'s window.</summary>
    public bool IsWhole(RenderFrame current) => rectangles.Count == 1 && rectangles[0] == current.Window;

    private void Add(PixelRect r, PixelRect window)
    {
        r = r.Intersect(window);
        if (r.IsEmpty) return;
        for (int k = 0; k < rectangles.Count; k++)
        {
            if (!rectangles[k].Inflate(Slack).Overlaps(r)) continue;
            // Merge, then look again: the bigger rectangle may now reach others.
            r = r.Union(rectangles[k]);
            rectangles[k] = rectangles[^1];
            rectangles.RemoveAt(rectangles.Count - 1);
            k = -1;
        }

        rectangles.Add(r);
        if (rectangles.Count > MaxRectangles) MergeCheapestPair();
    }

    /// <summary>Merges the two rectangles whose union adds the fewest pixels that were not damaged.</summary>
    private void MergeCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long bestWaste = long.MaxValue;
        for (int a = 0; a < rectangles.Count; a++)
        {
            for (int b = a + 1; b < rectangles.Count; b++)
            {
                long waste = rectangles[a].Union(rectangles[b]).Area - rectangles[a].Area - rectangles[b].Area;
                if (waste >= bestWaste) continue;
                bestWaste = waste;
                bestA = a;
                bestB = b;
            }
        }

        var merged = rectangles[bestA].Union(rectangles[bestB]);
        rectangles.RemoveAt(bestB);
        rectangles.RemoveAt(bestA);
        // Added again, since the merged rectangle may now meet others.
        Add(merged, merged);
    }
}

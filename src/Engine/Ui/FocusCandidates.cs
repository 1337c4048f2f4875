using System.Numerics;
using System.Runtime.InteropServices;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// The controls the focus can go to, in reading order: click handlers outside any <see cref="FocusSkip"/> and any
/// invisible or input-refusing canvas group, that a click at their centre would reach; rows of a scroll view scrolled
/// out of sight count while the view is in reach. Its lists are kept between calls, so checking the focus each frame
/// allocates nothing.
/// </summary>
internal sealed class FocusCandidates
{
    private const float MinimumSize = 2;

    private readonly EventSystem events;
    private readonly List<FocusEntry> entries = [];
    private readonly List<RaycastResult> hits = [];
    private readonly Vector2[] corners = new Vector2[4];

    public FocusCandidates(EventSystem events) => this.events = events;

    /// <summary>The controls found by the last <see cref="Collect"/>, in reading order.</summary>
    public List<FocusEntry> Entries => entries;

    /// <summary>Where <paramref name="node"/> is in <see cref="Entries"/>, or -1.</summary>
    public int IndexOf(Node node)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Node == node) return i;
        }

        return -1;
    }

    /// <summary>The entry nearest to entry <paramref name="from"/> in the direction of <paramref name="move"/>, or -1.</summary>
    public int Nearest(int from, FocusMove move)
    {
        var c = entries[from].Centre;
        int best = -1;
        float bestCost = float.MaxValue;
        for (int i = 0; i < entries.Count; i++)
        {
            if (i == from) continue;
            var d = entries[i].Centre - c;
            var (along, across) = move switch
            {
                FocusMove.Left => (-d.X, d.Y),
                FocusMove.Right => (d.X, d.Y),
                FocusMove.Up => (d.Y, d.X),
                _ => (-d.Y, d.X),
            };
            if (along < 1 || Math.Abs(across) > along) continue;

            // Straight ahead beats nearer but off to the side, so a row or a column is followed.
            float cost = along + 2 * Math.Abs(across);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Fills <see cref="Entries"/> with the focusable controls under <paramref name="scope"/> (null: every canvas), in reading order.</summary>
    public void Collect(Node? scope, bool mirrored)
    {
        entries.Clear();
        if (scope is not null)
        {
            if (scope.ActiveInHierarchy) Walk(scope, null);
        }
        else if (events.Node.Scene is { } scene)
        {
            var canvases = events.Canvases(scene);
            for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].Node, null);
        }

        // Rows from the top: a control whose centre lies within the first one's height joins its row.
        var span = CollectionsMarshal.AsSpan(entries);
        span.Sort(FocusEntry.ByTop);
        for (int i = 0; i < span.Length;)
        {
            var first = span[i];
            int j = i + 1;
            while (j < span.Length && span[j].Centre.Y >= first.Min.Y) j++;
            span[i..j].Sort(mirrored ? FocusEntry.RightToLeft : FocusEntry.LeftToRight);
            i = j;
        }
    }

    // Rows of a scroll view that are scrolled out of sight count while the view itself is in reach: focusing one
    // scrolls it in.
    private void Walk(Node node, ScrollRect? scroll)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ScrollRect { IsActiveAndEnabled: true, Content: not null } view) scroll = view;
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g && (!g.Interactable || !g.BlocksRaycasts || g.Alpha <= 0.01f)) return;
            if (components[i] is FocusSkip { IsActiveAndEnabled: true }) return;
        }

        if (IsFocusable(node) && (TryReach(node, out var entry) || (scroll is not null && InScroll(node, scroll, out entry)))) entries.Add(entry);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf) Walk(children[i], scroll);
        }
    }

    /// <summary>Whether <paramref name="node"/> takes clicks now (a live click handler, interactable if a control).</summary>
    public static bool IsFocusable(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerClickHandler && c.IsActiveAndEnabled && (c is not Selectable s || s.IsInteractable)) return true;
        }

        return false;
    }

    private bool InScroll(Node node, ScrollRect scroll, out FocusEntry entry)
    {
        entry = default;
        bool inContent = false;
        for (var n = node.Parent; n is not null && !inContent; n = n.Parent) inContent = n == scroll.Content!.Node;
        if (!inContent || !TryReach(scroll.Node, out _, anyBelow: true)) return false;
        node.Transform.GetWorldCorners(corners);
        entry = new FocusEntry(node, Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
        return true;
    }

    // Reachable: a click at the centre of its screen rectangle would reach it and no other control.
    /// <summary>Whether a click at the centre of <paramref name="node"/>'s screen rectangle would reach it (with <paramref name="anyBelow"/>: anything below it).</summary>
    public bool TryReach(Node node, out FocusEntry entry, bool anyBelow = false)
    {
        node.Transform.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        entry = new FocusEntry(node, min, max);
        var size = max - min;
        if (size.X < MinimumSize || size.Y < MinimumSize) return false;
        var centre = entry.Centre;
        var screen = Services.Screen;
        if (centre.X < 0 || centre.Y < 0 || centre.X > screen.Width || centre.Y > screen.Height) return false;
        events.RaycastAll(centre, hits);
        if (hits.Count == 0) return false;
        for (var n = hits[0].Node; n is not null; n = n.Parent)
        {
            if (n == node) return true;
            if (IsFocusable(n) && !anyBelow) return false;
        }

        return false;
    }
}

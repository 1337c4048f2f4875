using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Builds a frame's draw list from the scene's canvases without any window: every active graphic in hierarchy order,
/// alpha multiplied by the canvas groups above it, rectangular masks as clip changes. Subtrees with zero alpha or an
/// empty clip are skipped. Allocates nothing once its lists have grown.
/// </summary>
public sealed class UiDrawCollector
{
    private readonly CanvasOrder order = new();

    /// <summary>Clears <paramref name="list"/> and fills it with everything <paramref name="scene"/>'s canvases draw.</summary>
    public void Collect(Scene scene, DrawList list)
    {
        list.Clear();
        var canvases = order.Get(scene);
        for (int i = 0; i < canvases.Count; i++) Visit(canvases[i].Node, list, 1f, null);
        if (list.ClipChangeCount > 0) list.SetClip(null);
    }

    private static void Visit(Node node, DrawList list, float alpha, Rect? clip)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }

        if (alpha <= 0) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) g.Populate(list, alpha);
        }

        var children = node.Children;
        if (children.Count == 0) return;
        var inner = clip;
        if (mask is not null)
        {
            var r = mask.WorldClip;
            inner = clip is { } outer ? UiQuads.Intersect(outer, r) : r;
            if (inner.Value.Width <= 0 || inner.Value.Height <= 0) return;
            list.SetClip(inner);
        }

        for (int i = 0; i < children.Count; i++) Visit(children[i], list, alpha, inner);
        if (mask is not null) list.SetClip(clip);
    }
}

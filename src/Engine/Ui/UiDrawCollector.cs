using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Builds a frame's draw list from the scene's canvases without any window: every active graphic in hierarchy order,
/// alpha multiplied by the canvas groups above it, rectangular masks as clip changes. Subtrees with zero alpha or an
/// empty clip are skipped. A node with a <see cref="CachedLayer"/> puts its subtree in as the layer's picture. Allocates
/// nothing once its lists have grown.
/// </summary>
public sealed class UiDrawCollector
{
    private readonly CanvasOrder order = new();

    /// <summary>Clears <paramref name="list"/> and fills it with everything <paramref name="scene"/>'s canvases draw.</summary>
    public void Collect(Scene scene, DrawList list)
    {
        list.Clear();
        var canvases = order.Get(scene);
        for (int i = 0; i < canvases.Count; i++) Visit(canvases[i].Node, list, 1f, null, inLayer: false);
        if (list.ClipChangeCount > 0) list.SetClip(null);
    }

    private static void Visit(Node node, DrawList list, float alpha, Rect? clip, bool inLayer)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        RectMask? mask = null;
        CachedLayer? layer = null;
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
                case CachedLayer { IsActiveAndEnabled: true } cached when !inLayer:
                    layer = cached;
                    break;
            }
        }

        if (alpha <= 0) return;
        if (layer is not null && !layer.DrawsDirectly())
        {
            // The subtree goes into the layer unclipped, in world space; the picture is clipped where it is drawn.
            var content = layer.Content;
            content.Clear();
            Draw(node, content, alpha, null, mask, inLayer: true);
            if (content.ClipChangeCount > 0) content.SetClip(null);
            if (layer.Finish(list)) return;
        }

        Draw(node, list, alpha, clip, mask, inLayer);
    }

    private static void Draw(Node node, DrawList list, float alpha, Rect? clip, RectMask? mask, bool inLayer)
    {
        var components = node.Components;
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

        for (int i = 0; i < children.Count; i++) Visit(children[i], list, alpha, inner, inLayer);
        if (mask is not null) list.SetClip(clip);
    }
}

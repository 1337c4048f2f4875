using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>Reads the minimum and preferred sizes of nodes for layout, in layout units.</summary>
public static class LayoutUtility
{
    /// <summary>The node's minimum size on <paramref name="axis"/> (0 width, 1 height): its layout element's, else the largest of its layout components'.</summary>
    public static float GetMinSize(RectTransform t, int axis) => Get(t, axis, preferred: false);

    /// <summary>The node's preferred size on <paramref name="axis"/>, never below its minimum.</summary>
    public static float GetPreferredSize(RectTransform t, int axis) => MathF.Max(GetMinSize(t, axis), Get(t, axis, preferred: true));

    /// <summary>Whether layout groups place this node: active and not marked to be ignored.</summary>
    public static bool TakesPart(Node node)
    {
        if (!node.ActiveSelf) return false;
        var e = node.GetComponent<LayoutElement>();
        return e is null || !e.Enabled || !e.IgnoreLayout;
    }

    private static float Get(RectTransform t, int axis, bool preferred)
    {
        var node = t.Node;
        var element = node.GetComponent<LayoutElement>();
        if (element is { Enabled: true })
        {
            float v = (preferred, axis) switch
            {
                (false, 0) => element.MinWidth,
                (false, _) => element.MinHeight,
                (true, 0) => element.PreferredWidth,
                _ => element.PreferredHeight,
            };
            if (v >= 0) return v;
        }

        float best = 0;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement le || !components[i].Enabled) continue;
            float v = (preferred, axis) switch
            {
                (false, 0) => le.MinWidth,
                (false, _) => le.MinHeight,
                (true, 0) => le.PreferredWidth,
                _ => le.PreferredHeight,
            };
            best = MathF.Max(best, v);
        }

        return best;
    }
}

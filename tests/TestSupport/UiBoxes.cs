using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.TestSupport;

/// <summary>Nodes placed by their lower-left corner, for UI tests that think in canvas rectangles.</summary>
public static class UiBoxes
{
    /// <summary>A node under <paramref name="parent"/> covering (x, y, w, h) from the parent's lower-left corner, with an image unless told otherwise.</summary>
    public static Node Box(Node parent, string name, float x, float y, float w, float h, bool graphic = true)
    {
        var node = new Node(name, parent);
        var t = node.Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(w, h);
        t.AnchoredPosition = new Vector2(x, y);
        if (graphic) node.AddComponent<Image>();
        return node;
    }
}

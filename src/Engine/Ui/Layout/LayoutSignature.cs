using System.Runtime.CompilerServices;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// A cheap fingerprint of what a node's layout depends on: its rectangle and graphics, and its children (which ones, in
/// what order, whether active, their rectangles and graphics). Changes elsewhere in the scene leave it alone.
/// </summary>
internal static class LayoutSignature
{
    public static long Of(Node node)
    {
        long sig = node.Transform.Version * 1_000_003L + node.Children.Count;
        sig = Mix(sig, GraphicVersions(node));
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            sig = Mix(sig, RuntimeHelpers.GetHashCode(c));
            sig = Mix(sig, c.Transform.Version * 2L + (c.ActiveSelf ? 1 : 0));
            sig = Mix(sig, GraphicVersions(c));
        }

        return sig;
    }

    private static long GraphicVersions(Node node)
    {
        long v = 0;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g) v = Mix(v, g.Version);
        }

        return v;
    }

    private static long Mix(long a, long b) => unchecked(a * 31 + b);
}

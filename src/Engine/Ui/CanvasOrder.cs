using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// The top-level canvases of a scene in drawing order (hierarchy order, then <see cref="Canvas.SortOrder"/>), rebuilt
/// only when the hierarchy or the set of canvases changed. A canvas below another canvas draws as part of it.
/// </summary>
public sealed class CanvasOrder
{
    private readonly List<Canvas> canvases = [];
    private readonly List<int> pathA = [];
    private readonly List<int> pathB = [];
    private Scene? scene;
    private int hierarchyVersion = -1;
    private int registryVersion = -1;

    /// <summary>An empty order; the first <see cref="Get"/> fills it.</summary>
    public CanvasOrder() => compare = Compare;

    // Held once: a method group passed to Sort would allocate a delegate on every rebuild.
    private readonly Comparison<Canvas> compare;

    /// <summary>The canvases of <paramref name="forScene"/>, back first.</summary>
    public IReadOnlyList<Canvas> Get(Scene forScene)
    {
        if (forScene == scene && forScene.HierarchyVersion == hierarchyVersion && Canvas.RegistryVersion == registryVersion) return canvases;
        scene = forScene;
        hierarchyVersion = forScene.HierarchyVersion;
        registryVersion = Canvas.RegistryVersion;
        canvases.Clear();
        // By index: enumerating the read-only list through its interface would box an enumerator on every rebuild.
        var all = Canvas.AllEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.Node.Scene == forScene && c.Node.ActiveInHierarchy && c.Node.Parent?.GetComponentInParent<Canvas>() is null) canvases.Add(c);
        }

        canvases.Sort(compare);
        return canvases;
    }

    private int Compare(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        Fill(a.Node, pathA);
        Fill(b.Node, pathB);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        }

        return pathA.Count.CompareTo(pathB.Count);
    }

    private static void Fill(Node node, List<int> path)
    {
        path.Clear();
        for (var n = node; n.Parent is not null; n = n.Parent) path.Add(n.SiblingIndex);
        path.Reverse();
    }
}

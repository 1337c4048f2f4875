using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// The layout pass: canvases fit the screen, then, top down, content fitters size their nodes and layout groups place
/// their children, each only when something it depends on changed. Runs in the host's layout phase (see
/// <see cref="UiSystem"/>); a few rounds settle nested layouts in the same frame.
/// </summary>
public sealed class LayoutRebuilder
{
    private const int MaxRounds = 4;
    private readonly CanvasOrder order = new();

    /// <summary>Runs the pass over <paramref name="scene"/>'s canvases.</summary>
    public void Run(Scene scene)
    {
        var canvases = order.Get(scene);
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen();
        for (int round = 0; round < MaxRounds; round++)
        {
            bool changed = false;
            for (int i = 0; i < canvases.Count; i++) changed |= Visit(canvases[i].Node);
            if (!changed) break;
        }
    }

    /// <summary>Lays out the subtree under <paramref name="node"/> now, whatever changed (for code that needs sizes at once).</summary>
    public static void ForceRebuild(Node node)
    {
        node.GetComponent<ContentSizeFitter>()?.Fit();
        node.GetComponent<LayoutGroup>()?.Rebuild();
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) ForceRebuild(children[i]);
    }

    private static bool Visit(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        bool changed = false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter) changed |= fitter.FitIfDirty();
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group) changed |= group.RebuildIfDirty();
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++) changed |= Visit(children[i]);
        return changed;
    }
}

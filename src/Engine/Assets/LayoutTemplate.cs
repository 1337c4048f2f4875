using MathDrop.Engine.Core;

namespace MathDrop.Engine.Assets;

/// <summary>A loaded layout file: a detached node tree (its components not awoken) to copy into a scene any number of times.</summary>
public sealed class LayoutTemplate
{
    /// <summary>A template over <paramref name="root"/>, loaded from <paramref name="path"/>.</summary>
    public LayoutTemplate(string path, Node root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>The resource path it was loaded by.</summary>
    public string Path { get; }

    /// <summary>The detached top node; do not place it in a scene, instantiate it.</summary>
    public Node Root { get; }

    /// <summary>A fresh copy of the layout under <paramref name="parent"/> (hooks run when the parent is in a scene).</summary>
    public Node Instantiate(Node? parent) => Node.Instantiate(Root, parent);
}

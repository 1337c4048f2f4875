using MathDrop.Engine.Platform;
using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Windows;

/// <summary>
/// Finds a screen's children by their path under the screen's root, for the layout binders. A path that is missing,
/// or that lacks the component asked for, is logged as an error and recorded in <see cref="Missing"/>, and the field
/// stays empty so the screen goes on without that part.
/// </summary>
public sealed class ScreenBinder(Node root)
{
    /// <summary>Paths the layout did not provide, as "path (Component)".</summary>
    public List<string> Missing { get; } = [];

    /// <summary>The child at <paramref name="path"/>.</summary>
    public Node? Child(string path)
    {
        var node = root.Find(path);
        if (node is null) Report(path, "Node");
        return node;
    }

    /// <summary>The <typeparamref name="T"/> on the child at <paramref name="path"/>.</summary>
    public T? Get<T>(string path) where T : class
    {
        var node = root.Find(path);
        var component = node?.GetComponent<T>();
        if (component is null) Report(path, typeof(T).Name);
        return component;
    }

    private void Report(string path, string what)
    {
        Missing.Add($"{path} ({what})");
        EngineServices.Log.Error($"{root.Name}: no {what} at \"{path}\"");
    }
}

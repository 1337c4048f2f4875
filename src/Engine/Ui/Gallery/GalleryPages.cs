using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Development pages the desktop host opens with <c>--gallery [PAGE]</c>: each page is a builder that fills a fresh
/// full-screen canvas (1080 × 1920 reference, with an event system). The widget page "" is built in; other areas
/// register theirs at start-up.
/// </summary>
public static class GalleryPages
{
    private static readonly Dictionary<string, Action<Node>> Pages = new(StringComparer.OrdinalIgnoreCase)
    {
        [string.Empty] = static canvas => LayoutLoader.Get("gallery/widgets")?.Instantiate(canvas),
    };

    /// <summary>The page names, "" first.</summary>
    public static IEnumerable<string> Names => Pages.Keys.Order(StringComparer.Ordinal);

    /// <summary>Adds or replaces the page <paramref name="name"/>; <paramref name="build"/> gets the canvas node to fill.</summary>
    public static void Register(string name, Action<Node> build) => Pages[name] = build;

    /// <summary>
    /// Attaches the UI toolkit to <paramref name="host"/>, creates a canvas and an event system in its scene and builds
    /// page <paramref name="name"/> on it. Returns the canvas node, or null (with an error line) for an unknown page.
    /// </summary>
    public static Node? Open(string name, GameHost host)
    {
        if (!Pages.TryGetValue(name, out var build))
        {
            Services.Log.Error($"No gallery page \"{name}\"; pages: {string.Join(", ", Names.Select(static n => n.Length == 0 ? "\"\"" : n))}");
            return null;
        }

        UiSystem.Attach(host);
        var canvas = CreateCanvas(host.Scene, "Gallery Canvas");
        try
        {
            build(canvas);
        }
        catch (Exception e)
        {
            Services.Log.Exception(e);
        }

        return canvas;
    }

    /// <summary>A screen canvas (with a scaler for the 1080 × 1920 reference, matching width and height halfway) and an event system, under the scene root.</summary>
    public static Node CreateCanvas(Scene scene, string name)
    {
        if (EventSystem.Current is null || EventSystem.Current.Node.Scene != scene) new Node("EventSystem", scene.Root).AddComponent<EventSystem>();
        var node = new Node(name);
        node.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        node.AddComponent<Canvas>();
        node.SetParent(scene.Root);
        return node;
    }
}

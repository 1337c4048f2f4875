using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;

namespace MathDrop.Gallery.Pages;

/// <summary>
/// Development pages the desktop program opens with <c>--gallery [PAGE]</c>: each page is a builder that fills a fresh
/// full-screen canvas (1080 × 1920 reference, with an event system). The widget page "" is built in; the other pages
/// register themselves from <see cref="GalleryProgram"/>. None of this is part of the shipped program.
/// </summary>
public static class GalleryPages
{
    private static readonly Dictionary<string, Action<Node>> Pages = new(StringComparer.OrdinalIgnoreCase)
    {
        [string.Empty] = static canvas => LayoutLoader.Get("gallery/widgets")?.Instantiate(canvas),
    };

    // The pages' layouts name the game's components and this assembly's own, before any game start-up registers them.
    static GalleryPages()
    {
        LayoutTypes.Register(typeof(Game.App.GameStart).Assembly);
        LayoutTypes.Register(typeof(GalleryPages).Assembly);
    }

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
        var canvas = UiSystem.CreateCanvas(host.Scene, "Gallery Canvas");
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
}

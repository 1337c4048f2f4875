using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The text rasteriser and sprite store in use. Hosts and tests may replace them; the defaults are created on first
/// use from the <see cref="Services"/> installed at that moment (setting null brings the default back on next use).
/// Each host has its own (<see cref="HostContext"/>).
/// Main thread only, apart from <see cref="StartWarmUp"/>'s worker.
/// </summary>
public static class RenderServices
{

    /// <summary>The text rasteriser; by default a <see cref="SkiaTextRasterizer"/> over the packaged fonts of <see cref="Services.Resources"/>.</summary>
    public static ITextRasterizer Text
    {
        get
        {
            Settle();
            return DefaultText();
        }

        set
        {
            Settle();
            State.Text = value;
        }
    }

    /// <summary>
    /// The sprite store; by default a <see cref="SkiaSpriteStore"/> over <see cref="Services.Resources"/>, keeping its
    /// rasterised sprites in <see cref="SpriteCacheFolder"/> when one is set.
    /// </summary>
    public static ISpriteStore Sprites
    {
        get
        {
            Settle();
            return DefaultSprites();
        }

        set
        {
            Settle();
            State.Sprites = value;
        }
    }

    /// <summary>
    /// The folder where the default sprite store keeps rasterised sprites between runs (<see cref="SpriteDiskCache"/>),
    /// or null for none (tests, headless runs). Set before the store is first used; the desktop host sets it.
    /// </summary>
    public static string? SpriteCacheFolder
    {
        get => State.SpriteCacheFolder;
        set => State.SpriteCacheFolder = value;
    }

    /// <summary>
    /// Gets the text rasteriser and sprite store ready on a worker thread while the main thread does something else
    /// (opening the window, building the first screen): creates the defaults, loads the literacy font, shapes and
    /// rasterises a sample line with and without an outline and rasterises a small built-in picture, so the first
    /// screen does not pay for loading and first-use set-up. The other scripts' fonts are loaded when a text first
    /// needs them. The first use of <see cref="Text"/> or <see cref="Sprites"/> waits for it;
    /// the worker reads files only through the resources' stateless lookups. Main thread; once, at start-up.
    /// </summary>
    public static void StartWarmUp() => State.Warming ??= Task.Run(WarmUp);

    /// <summary>Waits for a warm-up still running (hosts call it before shutting down). Main thread.</summary>
    public static void FinishWarmUp() => Settle();

    private static void WarmUp()
    {
        var rasterizer = DefaultText();
        rasterizer.Rasterize(new TextRequest("Aa 0123", FontLibrary.Literacy, 48));
        rasterizer.Rasterize(new TextRequest("Aa 0123", FontLibrary.Literacy, 48, Outline: 3));
        // Once an earlier run has kept its sprites on disk, the first screen reads them without the SVG reader.
        if (DefaultSprites() is SkiaSpriteStore { DiskCache.HasEntries: not true } store) store.WarmUp();
    }

    private static void Settle()
    {
        var state = State;
        var pending = state.Warming;
        if (pending is null) return;
        state.Warming = null;
        try
        {
            pending.Wait();
        }
        catch (AggregateException e)
        {
            Services.Log.Exception(e.InnerException ?? e);
        }
    }

    private static ITextRasterizer DefaultText() => State.Text ??= new SkiaTextRasterizer(new FontLibrary(Services.Resources, Services.Log), Services.Log);

    private static ISpriteStore DefaultSprites() => State.Sprites ??= new SkiaSpriteStore(Services.Resources, Services.Log)
    {
        DiskCache = SpriteCacheFolder is { } folder ? new SpriteDiskCache(folder, Services.Log) : null,
    };

    private static Slots State => HostContext.Current.Get<Slots>();

    private sealed class Slots
    {
        public ITextRasterizer? Text;
        public ISpriteStore? Sprites;
        public Task? Warming;
        public string? SpriteCacheFolder;
    }
}

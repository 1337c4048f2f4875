using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The text rasteriser and sprite store in use. Hosts and tests may replace them; the defaults are created on first
/// use from the <see cref="Services"/> installed at that moment (setting null brings the default back on next use).
/// Main thread only.
/// </summary>
public static class RenderServices
{
    private static ITextRasterizer? text;
    private static ISpriteStore? sprites;

    /// <summary>The text rasteriser; by default a <see cref="SkiaTextRasterizer"/> over the packaged fonts of <see cref="Services.Resources"/>.</summary>
    public static ITextRasterizer Text
    {
        get => text ??= new SkiaTextRasterizer(new FontLibrary(Services.Resources, Services.Log), Services.Log);
        set => text = value;
    }

    /// <summary>
    /// Gets the text rasteriser and sprite store ready while the caller waits for something else (the window opening):
    /// creates the defaults, loads every font, shapes and rasterises a sample line with and without an outline and
    /// rasterises a small built-in picture, so the first screen does not pay for loading and first-use set-up. Run it
    /// on one worker thread while the main thread does not touch them, and wait for it before the main thread does.
    /// </summary>
    public static void WarmUp()
    {
        var rasterizer = Text;
        foreach (string family in FontLibrary.Families) rasterizer.Measure(new TextRequest("Aa 0123", family, 48));
        rasterizer.Rasterize(new TextRequest("Aa 0123", FontLibrary.Literacy, 48));
        rasterizer.Rasterize(new TextRequest("Aa 0123", FontLibrary.Literacy, 48, Outline: 3));
        if (Sprites is SkiaSpriteStore store) store.WarmUp();
    }

    /// <summary>The sprite store; by default a <see cref="SkiaSpriteStore"/> over <see cref="Services.Resources"/>.</summary>
    public static ISpriteStore Sprites
    {
        get => sprites ??= new SkiaSpriteStore(Services.Resources, Services.Log);
        set => sprites = value;
    }
}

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

    /// <summary>The sprite store; by default a <see cref="SkiaSpriteStore"/> over <see cref="Services.Resources"/>.</summary>
    public static ISpriteStore Sprites
    {
        get => sprites ??= new SkiaSpriteStore(Services.Resources, Services.Log);
        set => sprites = value;
    }
}

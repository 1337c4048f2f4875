namespace MathDrop.Engine.Rendering;

/// <summary>The text rasteriser and sprite store in use. Hosts may replace them; the defaults are created on first use.</summary>
public static class RenderServices
{
    /// <summary>The text rasteriser.</summary>
    public static ITextRasterizer Text { get; set; } = null!;

    /// <summary>The sprite store.</summary>
    public static ISpriteStore Sprites { get; set; } = null!;
}

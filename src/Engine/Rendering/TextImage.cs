namespace MathDrop.Engine.Rendering;

/// <summary>
/// Rasterised text: white coverage masks that a quad tints. Draw <see cref="Outline"/> (if any) tinted with the outline
/// colour, then <see cref="Fill"/> tinted with the text colour, both at the same place. Owned by the rasteriser's cache.
/// </summary>
public sealed class TextImage
{
    /// <summary>Text and outline images of one size.</summary>
    public TextImage(Texture fill, Texture? outline, int lines)
    {
        Fill = fill;
        Outline = outline;
        Lines = lines;
    }

    /// <summary>The glyphs' coverage in white.</summary>
    public Texture Fill { get; }

    /// <summary>The outline's coverage in white, or null.</summary>
    public Texture? Outline { get; }

    /// <summary>Width in pixels (both images).</summary>
    public int Width => Fill.Width;

    /// <summary>Height in pixels (both images).</summary>
    public int Height => Fill.Height;

    /// <summary>Lines after wrapping.</summary>
    public int Lines { get; }
}

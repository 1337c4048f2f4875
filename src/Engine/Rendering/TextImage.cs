namespace MathDrop.Engine.Rendering;

/// <summary>
/// Rasterised text: white coverage masks that a quad tints. Draw <see cref="Outline"/> (if any) tinted with the outline
/// colour, then <see cref="Fill"/> tinted with the text colour, both at the same place. Owned by the rasteriser's cache.
/// </summary>
public sealed class TextImage
{
    /// <summary>Text and outline images of one size.</summary>
    public TextImage(Texture fill, Texture? outline, int lines)
        : this(fill, outline, lines, 0)
    {
    }

    /// <summary>Text and outline images of one size, with <paramref name="padding"/> clear pixels around the lines.</summary>
    public TextImage(Texture fill, Texture? outline, int lines, int padding)
    {
        Fill = fill;
        Outline = outline;
        Lines = lines;
        Padding = padding;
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

    /// <summary>
    /// Pixels on each side between the image edge and the lines' box (room for the outline and antialiasing). A
    /// widget that aligns text to its rectangle may shift the image outwards by this much.
    /// </summary>
    public int Padding { get; }

    /// <summary>Bytes held by both images.</summary>
    public long ByteSize => Fill.ByteSize + (Outline?.ByteSize ?? 0);

    /// <summary>True once the cache released the images; ask the rasteriser again for a fresh one.</summary>
    public bool IsReleased => Fill.IsReleased;
}

using System.Numerics;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// A picture rasterised for one on-screen scale, with its natural size and nine-slice borders in layout units. The
/// texture may hold the picture inside a clear <see cref="Margin"/>, so that its edges fade out under bilinear
/// filtering when it is drawn rotated or scaled instead of ending in a hard step.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite over <paramref name="texture"/>, the picture inset by <paramref name="margin"/> clear pixels on each side.</summary>
    public Sprite(string path, Texture texture, Vector2 size, Vector4 border, int margin = 0)
    {
        Path = path;
        Texture = texture;
        Size = size;
        Border = border;
        Margin = margin;
    }

    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }

    /// <summary>The pixels, margin included.</summary>
    public Texture Texture { get; }

    /// <summary>Natural size in layout units.</summary>
    public Vector2 Size { get; }

    /// <summary>Nine-slice borders in layout units: left, bottom, right, top (all 0 when not sliced).</summary>
    public Vector4 Border { get; }

    /// <summary>Clear pixels around the picture on each side of the texture.</summary>
    public int Margin { get; }

    /// <summary>Texels of the picture itself, across and down (the texture less its margins).</summary>
    public Vector2 PictureTexels => new(Texture.Width - 2 * Margin, Texture.Height - 2 * Margin);
}

using System.Numerics;

namespace MathDrop.Engine.Rendering;

/// <summary>A picture rasterised for one on-screen scale, with its natural size and nine-slice borders in layout units.</summary>
public sealed class Sprite
{
    /// <summary>A sprite over <paramref name="texture"/>.</summary>
    public Sprite(string path, Texture texture, Vector2 size, Vector4 border)
    {
        Path = path;
        Texture = texture;
        Size = size;
        Border = border;
    }

    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }

    /// <summary>The pixels.</summary>
    public Texture Texture { get; }

    /// <summary>Natural size in layout units.</summary>
    public Vector2 Size { get; }

    /// <summary>Nine-slice borders in layout units: left, bottom, right, top (all 0 when not sliced).</summary>
    public Vector4 Border { get; }
}

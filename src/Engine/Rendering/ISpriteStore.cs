namespace MathDrop.Engine.Rendering;

/// <summary>Sprites by resource path (SVG or PNG), rasterised at the scale they are drawn at and cached. Main thread only.</summary>
public interface ISpriteStore
{
    /// <summary>
    /// The sprite at <paramref name="path"/> rasterised for <paramref name="pixelsPerUnit"/> physical pixels per layout
    /// unit (scales are bucketed so small changes reuse the cache); null, with an error line, when missing or undecodable.
    /// </summary>
    Sprite? Get(string path, float pixelsPerUnit);

    /// <summary>
    /// A picture that arrived at run time (a downloaded PNG or JPEG) decoded at its own pixel size, one layout unit per
    /// pixel. It is not cached: the caller owns its texture and may <see cref="Texture.Release"/> it. Null, with an
    /// error line naming <paramref name="name"/>, when the bytes are not a complete picture or either side is larger
    /// than <paramref name="maxSide"/> pixels (checked before the pixels are decoded). A store that cannot decode
    /// pictures gives null.
    /// </summary>
    Sprite? Decode(string name, byte[] bytes, int maxSide) => null;
}

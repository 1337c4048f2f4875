namespace MathDrop.Engine.Rendering;

/// <summary>Sprites by resource path (SVG or PNG), rasterised at the scale they are drawn at and cached. Main thread only.</summary>
public interface ISpriteStore
{
    /// <summary>
    /// The sprite at <paramref name="path"/> rasterised for <paramref name="pixelsPerUnit"/> physical pixels per layout
    /// unit (scales are bucketed so small changes reuse the cache); null, with an error line, when missing or undecodable.
    /// </summary>
    Sprite? Get(string path, float pixelsPerUnit);
}

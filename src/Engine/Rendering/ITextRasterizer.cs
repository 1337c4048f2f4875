using System.Numerics;

namespace MathDrop.Engine.Rendering;

/// <summary>Shapes and rasterises text (HarfBuzz shaping: Arabic joins right to left, Devanagari conjuncts). Main thread only.</summary>
public interface ITextRasterizer
{
    /// <summary>The image for <paramref name="request"/>, from the cache when an equal request was made before.</summary>
    TextImage Rasterize(in TextRequest request);

    /// <summary>The pixel size the request's image would have, without rasterising.</summary>
    Vector2 Measure(in TextRequest request);
}

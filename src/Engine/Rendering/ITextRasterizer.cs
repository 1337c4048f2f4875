using System.Numerics;

namespace MathDrop.Engine.Rendering;

/// <summary>Shapes and rasterises text (HarfBuzz shaping: Arabic joins right to left, Devanagari conjuncts). Main thread only.</summary>
public interface ITextRasterizer
{
    /// <summary>The image for <paramref name="request"/>, from the cache when an equal request was made before.</summary>
    TextImage Rasterize(in TextRequest request);

    /// <summary>The pixel size the request's image would have, without rasterising.</summary>
    Vector2 Measure(in TextRequest request);

    /// <summary>
    /// The size by which the request fits a box: <see cref="Measure"/>, its height taken by the em with the literacy
    /// face's line box where the text's own faces have a taller one, so the same box gives every script the same size.
    /// A text that wraps only by cutting a word between its letters measures wider than its wrap width, so it fits no
    /// box of that width.
    /// </summary>
    Vector2 MeasureFit(in TextRequest request) => Measure(request);
}

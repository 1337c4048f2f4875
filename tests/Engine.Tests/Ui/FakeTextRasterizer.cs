/*
 * Stands in for real text so that UI tests get predictable sizes and can count cache misses.
 */
using System.Numerics;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Ui;

/// <summary>Text of half the pixel size per character and 1.2 lines high, with no real glyphs; counts rasterisations.</summary>
internal sealed class FakeTextRasterizer : ITextRasterizer
{
    private readonly Dictionary<TextRequest, TextImage> cache = [];

    public int Rasterized { get; private set; }

    public TextImage Rasterize(in TextRequest request)
    {
        if (cache.TryGetValue(request, out var image)) return image;
        var size = Measure(request);
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        // Only a miss reaches this line, so repeated equal requests leave the count unchanged.
        Rasterized++;
        image = new TextImage(new Texture(w, h, new byte[w * h * 4]), null, 1);
        cache[request] = image;
        return image;
    }

    public Vector2 Measure(in TextRequest request)
    {
        float width = request.Text.Length * request.PixelSize * 0.5f;
        int lines = 1;
        if (request.MaxWidth > 0 && width > request.MaxWidth)
        {
            // Ten characters at size 40 measure 200; with a `MaxWidth` of 80 that is 2.5 widths,
            // rounded up to 3 lines. A `MaxWidth` of zero or less means no wrapping.
            lines = (int)MathF.Ceiling(width / request.MaxWidth);
            width = request.MaxWidth;
        }

        return new Vector2(MathF.Ceiling(width), MathF.Ceiling(request.PixelSize * 1.2f * lines));
    }
}

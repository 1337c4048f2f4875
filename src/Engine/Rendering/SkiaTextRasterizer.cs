using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;
using SkiaSharp;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Text shaped by HarfBuzz and rasterised by Skia on the CPU (no GPU or window needed) into white coverage
/// textures, cached by request with least-recently-used eviction under <see cref="MemoryCap"/>. Evicted images are
/// released (their GPU copies freed at the renderer's next frame). A failure gives an empty image and an error
/// line. Main thread only.
/// </summary>
public sealed class SkiaTextRasterizer : ITextRasterizer, IDisposable
{
    /// <summary>The cache cap unless set otherwise: 64 MiB of pixels.</summary>
    public const long DefaultMemoryCap = 64L << 20;

    private const int MeasureCacheLimit = 4096;
    private const long MaxImagePixels = 4096L * 4096L;
    private static readonly TextImage Empty = new(new Texture(1, 1, new byte[4]), null, 0, 0);
    private readonly FontLibrary fonts;
    private readonly ILog log;
    private readonly TextLayoutEngine engine;
    private readonly TextureCache<TextRequest, TextImage> cache;
    private readonly Dictionary<TextRequest, Vector2> measures = [];
    private readonly Dictionary<TextRequest, Vector2> fits = [];

    // One coverage canvas, paint and blob builder serve every label (grown to the largest label drawn so far, up to
    // MaxScratchPixels), so a label's new text does not make a surface, a paint and a builder each time.
    private const long MaxScratchPixels = 1L << 20;
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKTextBlobBuilder blobs = new();
    private SKSurface? scratch;
    private IntPtr scratchPixels;
    private int scratchWidth, scratchHeight;

    /// <summary>A rasteriser drawing with <paramref name="fonts"/>, reporting failures to <paramref name="log"/>.</summary>
    public SkiaTextRasterizer(FontLibrary fonts, ILog log, long memoryCap = DefaultMemoryCap)
    {
        this.fonts = fonts;
        this.log = log;
        engine = new TextLayoutEngine(fonts);
        cache = new TextureCache<TextRequest, TextImage>(memoryCap, image => image.ByteSize, Release);
    }

    /// <summary>Bytes of cached pixels above which the least recently used images are evicted; lowering it evicts at once.</summary>
    public long MemoryCap
    {
        get => cache.CapBytes;
        set => cache.CapBytes = value;
    }

    /// <summary>Bytes of pixels the cache holds now.</summary>
    public long CachedBytes => cache.Bytes;

    /// <summary>Images the cache holds now.</summary>
    public int CachedCount => cache.Count;

    /// <summary>The font library in use.</summary>
    public FontLibrary Fonts => fonts;

    /// <inheritdoc />
    public TextImage Rasterize(in TextRequest request)
    {
        if (string.IsNullOrEmpty(request.Text)) return Empty;
        if (cache.TryGet(request, out var cached))
        {
            if (!cached.IsReleased && cached.Outline?.IsReleased != true) return cached;
            cache.Remove(request);
        }

        TextImage image;
        try
        {
            image = Render(engine.Layout(request), request);
        }
        catch (Exception e)
        {
            log.Error($"Text \"{request.Text}\" could not be rasterised: {e.Message}");
            return Empty;
        }

        cache.Add(request, image);
        return image;
    }

    /// <inheritdoc />
    public Vector2 Measure(in TextRequest request)
    {
        if (string.IsNullOrEmpty(request.Text)) return Vector2.Zero;
        if (cache.TryGet(request, out var cached)) return new Vector2(cached.Width, cached.Height);
        if (measures.TryGetValue(request, out var size)) return size;
        try
        {
            var layout = engine.Layout(request);
            size = layout.Lines == 0 ? Vector2.Zero : new Vector2(layout.Width, layout.Height);
        }
        catch (Exception e)
        {
            log.Error($"Text \"{request.Text}\" could not be measured: {e.Message}");
            size = Vector2.Zero;
        }

        if (measures.Count >= MeasureCacheLimit) measures.Clear();
        measures[request] = size;
        return size;
    }

    /// <inheritdoc />
    public Vector2 MeasureFit(in TextRequest request)
    {
        if (string.IsNullOrEmpty(request.Text)) return Vector2.Zero;
        if (fits.TryGetValue(request, out var size)) return size;
        try
        {
            var layout = engine.Layout(request);
            // A word cut between its letters does not fit: one pixel over the wrap width, so best fit shrinks it whole.
            float width = layout.CutWord ? MathF.Max(layout.Width, request.MaxWidth + 1) : layout.Width;
            size = layout.Lines == 0 ? Vector2.Zero : new Vector2(width, engine.FitHeight(request, layout));
        }
        catch (Exception e)
        {
            log.Error($"Text \"{request.Text}\" could not be measured: {e.Message}");
            size = Vector2.Zero;
        }

        if (fits.Count >= MeasureCacheLimit) fits.Clear();
        fits[request] = size;
        return size;
    }

    /// <summary>Releases every cached image (for example after the display language changed).</summary>
    public void Clear()
    {
        cache.Clear();
        measures.Clear();
        fits.Clear();
    }

    /// <summary>The placed glyphs for <paramref name="request"/>, without rasterising (for tests and tools).</summary>
    internal TextLayout Layout(in TextRequest request) => engine.Layout(request);

    /// <inheritdoc />
    public void Dispose()
    {
        Clear();
        engine.Dispose();
        scratch?.Dispose();
        scratch = null;
        paint.Dispose();
        blobs.Dispose();
    }

    private static void Release(TextImage image)
    {
        image.Fill.Release();
        image.Outline?.Release();
    }

    private TextImage Render(TextLayout layout, in TextRequest request)
    {
        if (layout.Lines == 0) return Empty;
        if ((long)layout.Width * layout.Height > MaxImagePixels)
        {
            log.Error($"Text \"{request.Text}\" would be {layout.Width}x{layout.Height} pixels; not rasterised");
            return Empty;
        }

        float size = request.PixelSize > 0 && float.IsFinite(request.PixelSize) ? request.PixelSize : 1f;
        foreach (var run in layout.Runs)
        {
            if (engine.Font(run.Family, size) is { } font) blobs.AddPositionedRun(run.Glyphs, font, run.Positions);
        }

        using var blob = blobs.Build();
        var fill = Draw(layout, blob, 0);
        var outline = request.Outline > 0 && float.IsFinite(request.Outline) ? Draw(layout, blob, request.Outline) : null;
        return new TextImage(fill, outline, layout.Lines, layout.Padding);
    }

    private Texture Draw(TextLayout layout, SKTextBlob? blob, float outline)
    {
        int width = layout.Width, height = layout.Height;
        if ((long)width * height > MaxScratchPixels) return DrawAlone(layout, blob, outline);
        if (scratch is null || width > scratchWidth || height > scratchHeight)
        {
            scratch?.Dispose();
            scratchWidth = Math.Max(width, Math.Min(2 * scratchWidth, 2048));
            scratchHeight = Math.Max(height, Math.Min(2 * scratchHeight, 1024));
            if ((long)scratchWidth * scratchHeight > MaxScratchPixels) (scratchWidth, scratchHeight) = (width, height);
            scratch = SKSurface.Create(new SKImageInfo(scratchWidth, scratchHeight, SKColorType.Alpha8, SKAlphaType.Premul))
                ?? throw new InvalidOperationException("no coverage surface");
            using var pixmap = scratch.PeekPixels();
            scratchPixels = pixmap.GetPixels();
        }

        var canvas = scratch.Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, width, height));
        canvas.Clear(SKColors.Transparent);
        if (blob is not null)
        {
            Style(outline);
            canvas.DrawText(blob, 0, 0, paint);
        }

        canvas.Restore();
        canvas.Flush();
        var pixels = Texture.RentCoverage(width, height);
        var texels = MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan(0, width * height * 2));
        unsafe
        {
            var source = new ReadOnlySpan<byte>((void*)scratchPixels, scratchWidth * scratchHeight);
            for (int y = 0; y < height; y++)
            {
                var row = source.Slice(y * scratchWidth, width);
                var target = texels.Slice(y * width, width);
                for (int x = 0; x < row.Length; x++) target[x] = (ushort)(row[x] * 0x0101);
            }
        }

        return Texture.RentedCoverage(width, height, pixels);
    }

    private void Style(float outline)
    {
        paint.Style = outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        paint.StrokeWidth = outline * 2;
    }

    // A label larger than the shared canvas gets a surface of its own over a rented buffer.
    private Texture DrawAlone(TextLayout layout, SKTextBlob? blob, float outline)
    {
        // Both buffers are rented: a large label would otherwise put two fresh arrays on the large object heap.
        int width = layout.Width, height = layout.Height;
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        var coverage = ArrayPool<byte>.Shared.Rent(width * height);
        var pixels = Texture.RentCoverage(width, height);
        try
        {
            Array.Clear(coverage, 0, width * height);
            unsafe
            {
                fixed (byte* target = coverage)
                {
                    using var surface = SKSurface.Create(info, (IntPtr)target, width)
                        ?? throw new InvalidOperationException("no surface over the coverage buffer");
                    if (blob is not null)
                    {
                        Style(outline);
                        surface.Canvas.DrawText(blob, 0, 0, paint);
                    }

                    surface.Canvas.Flush();
                }
            }

            var texels = MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan(0, width * height * 2));
            var alpha = coverage.AsSpan(0, width * height);
            for (int i = 0; i < alpha.Length; i++) texels[i] = (ushort)(alpha[i] * 0x0101);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(pixels);
            throw;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(coverage);
        }

        return Texture.RentedCoverage(width, height, pixels);
    }
}

using System.Globalization;
using System.Numerics;
using System.Xml;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Platform;
using SkiaSharp;
using Svg.Skia;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Sprites from the resources: "sprites/star" finds "sprites/star.svg" or "sprites/star.png". An SVG's natural size
/// in layout units is its width and height (or viewBox); it is rasterised for the asked pixels per unit, bucketed to
/// powers of 2^(1/4) so small scale changes reuse the cache. A PNG's pixel size is its size in layout units and it is
/// rasterised once. Nine-slice borders (left bottom right top, layout units): the root svg element's
/// <c>data-border="l b r t"</c> attribute, or for a PNG a sidecar text file beside it named like it plus ".border"
/// ("button.png.border") holding the four numbers. Results are cached (least recently used eviction under a memory
/// cap; evicted textures are released). A missing or undecodable file gives null and one error line, never an
/// exception. A sprite never reaches outside its own bytes: an SVG that refers to other files or the network, or nests
/// deeper than 128 elements, is refused. A PNG or an SVG larger than 4096 pixels (layout units) on a side is refused;
/// an SVG drawn so large that it would pass that size is rasterised at most 4096 pixels on its longer side. Borders
/// must be finite and not negative. Main thread only.
/// </summary>
public sealed class SkiaSpriteStore : ISpriteStore, IDisposable
{
    /// <summary>The cache cap unless set otherwise: 128 MiB of pixels.</summary>
    public const long DefaultMemoryCap = 128L << 20;

    private const int MaxPixels = 4096;
    private readonly Resources resources;
    private readonly ILog log;
    private readonly Dictionary<string, SpriteSource?> sources = [];
    private readonly TextureCache<(string Path, float Scale), Sprite> cache;

    /// <summary>A store reading through <paramref name="resources"/> and reporting failures to <paramref name="log"/>.</summary>
    public SkiaSpriteStore(Resources resources, ILog log, long memoryCap = DefaultMemoryCap)
    {
        this.resources = resources;
        this.log = log;
        cache = new TextureCache<(string, float), Sprite>(memoryCap, sprite => sprite.Texture.ByteSize, sprite => sprite.Texture.Release());
    }

    /// <summary>Bytes of cached pixels above which the least recently used sprites are evicted.</summary>
    public long MemoryCap
    {
        get => cache.CapBytes;
        set => cache.CapBytes = value;
    }

    /// <summary>Bytes of pixels the cache holds now.</summary>
    public long CachedBytes => cache.Bytes;

    /// <summary>The scale bucket <paramref name="pixelsPerUnit"/> falls in: the nearest power of 2^(1/4) (1 for non-positive input).</summary>
    public static float Bucket(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit)) return 1f;
        return MathF.Pow(2f, MathF.Round(MathF.Log2(pixelsPerUnit) * 4f) / 4f);
    }

    /// <inheritdoc />
    public Sprite? Get(string path, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(path))
        {
            log.Error("Sprite path is empty");
            return null;
        }

        if (!sources.TryGetValue(path, out var source))
        {
            source = Open(path);
            sources[path] = source;
        }

        if (source is null) return null;
        float scale = source.Picture is null ? 0f : Bucket(pixelsPerUnit);
        if (cache.TryGet((path, scale), out var sprite))
        {
            if (!sprite.Texture.IsReleased) return sprite;
            cache.Remove((path, scale));
        }

        try
        {
            sprite = source.Picture is null ? DecodeBitmap(path, source) : Rasterize(path, source, scale);
        }
        catch (Exception e)
        {
            log.Error($"Sprite \"{path}\" could not be rasterised: {e.Message}");
            sprite = null;
        }

        if (sprite is null)
        {
            sources[path] = null;
            return null;
        }

        cache.Add((path, scale), sprite);
        return sprite;
    }

    /// <summary>Releases every cached sprite and forgets the parsed files.</summary>
    public void Clear()
    {
        cache.Clear();
        foreach (var source in sources.Values) source?.Picture?.Dispose();
        sources.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => Clear();

    private SpriteSource? Open(string path)
    {
        string? file = resources.Resolve(path, ".svg", ".png");
        if (file is null)
        {
            log.Error($"Sprite \"{path}\" not found");
            return null;
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return OpenSvg(path, bytes);
            using var codec = SKCodec.Create(new MemoryStream(bytes));
            if (codec is null)
            {
                log.Error($"Sprite \"{path}\" is not a readable image");
                return null;
            }

            if (codec.Info.Width > MaxPixels || codec.Info.Height > MaxPixels)
            {
                log.Error($"Sprite \"{path}\" is {codec.Info.Width} x {codec.Info.Height} pixels; refused (at most {MaxPixels} on a side)");
                return null;
            }

            return new SpriteSource(null, bytes, new Vector2(codec.Info.Width, codec.Info.Height), ReadSidecarBorder(path, file + ".border"));
        }
        catch (Exception e)
        {
            log.Error($"Sprite \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    private SpriteSource? OpenSvg(string path, byte[] bytes)
    {
        if (SvgGuard.Check(bytes) is { } problem)
        {
            log.Error($"Sprite \"{path}\" is refused: {problem}");
            return null;
        }

        Vector4 border = ReadSvgBorder(path, bytes);
        using var svg = SKSvg.CreateFromStream(new MemoryStream(bytes));
        var picture = svg?.Picture;
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            log.Error($"Sprite \"{path}\" is not a readable SVG");
            return null;
        }

        if (picture.CullRect.Width > MaxPixels || picture.CullRect.Height > MaxPixels)
        {
            log.Error($"Sprite \"{path}\" is {picture.CullRect.Width} x {picture.CullRect.Height} units; refused (at most {MaxPixels} on a side)");
            return null;
        }

        // Keep a copy of the picture: the document that made it is disposed here.
        using var recorder = new SKPictureRecorder();
        var cull = picture.CullRect;
        using (var canvas = recorder.BeginRecording(SKRect.Create(cull.Width, cull.Height)))
        {
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }

        return new SpriteSource(recorder.EndRecording(), null, new Vector2(cull.Width, cull.Height), border);
    }

    private Vector4 ReadSvgBorder(string path, byte[] bytes)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element) return Vector4.Zero;
            string? value = reader.GetAttribute("data-border");
            return value is null ? Vector4.Zero : ParseBorder(path, value);
        }
        catch (XmlException)
        {
            return Vector4.Zero;
        }
    }

    private Vector4 ReadSidecarBorder(string path, string sidecar) =>
        File.Exists(sidecar) ? ParseBorder(path, File.ReadAllText(sidecar)) : Vector4.Zero;

    private Vector4 ParseBorder(string path, string text)
    {
        var parts = text.Split([' ', ',', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[4];
        if (parts.Length == 4)
        {
            bool ok = true;
            for (int i = 0; i < 4; i++) ok &= float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && float.IsFinite(values[i]) && values[i] >= 0;
            if (ok) return new Vector4(values[0], values[1], values[2], values[3]);
        }

        log.Error($"Sprite \"{path}\" has a bad nine-slice border \"{text.Trim()}\" (want four numbers: left bottom right top)");
        return Vector4.Zero;
    }

    private static Sprite Rasterize(string path, SpriteSource source, float scale)
    {
        // Scaled down as a whole, so a sprite drawn huge keeps its shape.
        scale = MathF.Min(scale, MaxPixels / MathF.Max(source.Size.X, source.Size.Y));
        int width = Math.Clamp((int)MathF.Ceiling(source.Size.X * scale - 0.01f), 1, MaxPixels);
        int height = Math.Clamp((int)MathF.Ceiling(source.Size.Y * scale - 0.01f), 1, MaxPixels);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / source.Size.X, height / source.Size.Y);
            canvas.DrawPicture(source.Picture);
            canvas.Flush();
        }

        return new Sprite(path, new Texture(width, height, CopyPixels(bitmap)), source.Size, source.Border);
    }

    private Sprite? DecodeBitmap(string path, SpriteSource source)
    {
        using var decoded = SKBitmap.Decode(source.Bytes);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0)
        {
            log.Error($"Sprite \"{path}\" is not a readable image");
            return null;
        }

        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        using var pixmap = decoded.PeekPixels();
        unsafe
        {
            fixed (byte* target = pixels)
            {
                if (pixmap is null || !pixmap.ReadPixels(info, (IntPtr)target, info.RowBytes))
                {
                    log.Error($"Sprite \"{path}\" is not a readable image");
                    return null;
                }
            }
        }

        return new Sprite(path, new Texture(info.Width, info.Height, pixels), source.Size, source.Border);
    }

    private static byte[] CopyPixels(SKBitmap bitmap)
    {
        int rowLength = bitmap.Width * 4;
        var pixels = new byte[rowLength * bitmap.Height];
        var span = bitmap.GetPixelSpan();
        for (int y = 0; y < bitmap.Height; y++) span.Slice(y * bitmap.RowBytes, rowLength).CopyTo(pixels.AsSpan(y * rowLength));
        return pixels;
    }

    private sealed record SpriteSource(SKPicture? Picture, byte[]? Bytes, Vector2 Size, Vector4 Border);
}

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
/// exception. Main thread only.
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

    /// <inheritdoc />
    public Sprite? Decode(string name, byte[] bytes, int maxSide)
    {
        if (bytes.Length == 0)
        {
            log.Error($"Picture \"{name}\" is empty");
            return null;
        }

        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec is null)
            {
                log.Error($"Picture \"{name}\" is not a readable image");
                return null;
            }

            int width = codec.Info.Width, height = codec.Info.Height;
            if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
            {
                log.Error($"Picture \"{name}\" is {width} x {height} pixels, over the limit of {maxSide} x {maxSide}");
                return null;
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var pixels = new byte[info.BytesSize];
            SKCodecResult result;
            unsafe
            {
                fixed (byte* target = pixels) result = codec.GetPixels(info, (IntPtr)target);
            }

            // A cut-off file decodes partly (the rest grey); it counts as unreadable rather than shown half-drawn.
            if (result != SKCodecResult.Success)
            {
                log.Error($"Picture \"{name}\" could not be decoded: {result}");
                return null;
            }

            return new Sprite(name, new Texture(width, height, pixels), new Vector2(width, height), Vector4.Zero);
        }
        catch (Exception e)
        {
            log.Error($"Picture \"{name}\" could not be decoded: {e.Message}");
            return null;
        }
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
        Vector4 border = ReadSvgBorder(path, bytes);
        using var svg = SKSvg.CreateFromStream(new MemoryStream(bytes));
        var picture = svg?.Picture;
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            log.Error($"Sprite \"{path}\" is not a readable SVG");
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
            for (int i = 0; i < 4; i++) ok &= float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && values[i] >= 0;
            if (ok) return new Vector4(values[0], values[1], values[2], values[3]);
        }

        log.Error($"Sprite \"{path}\" has a bad nine-slice border \"{text.Trim()}\" (want four numbers: left bottom right top)");
        return Vector4.Zero;
    }

    private static Sprite Rasterize(string path, SpriteSource source, float scale)
    {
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

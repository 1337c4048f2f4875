using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Xml;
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
/// cap; evicted textures are released). Every texture holds its picture inside a clear margin of
/// <see cref="Margin"/> pixels, so drawn edges stay soft at any angle; the opaque middle of a nine-slice picture is
/// marked so it can be drawn without blending. A missing or undecodable file gives null and one error line, never an
/// exception. A sprite never reaches outside its own bytes: an SVG that refers to other files or the network, or nests
/// deeper than 128 elements, is refused. A PNG or an SVG larger than 4096 pixels (layout units) on a side is refused;
/// an SVG drawn so large that it would pass that size is rasterised at most 4096 pixels on its longer side. Borders
/// must be finite and not negative. Main thread only.
/// </summary>
public sealed class SkiaSpriteStore : ISpriteStore, IDisposable
{
    /// <summary>The cache cap unless set otherwise: 128 MiB of pixels.</summary>
    public const long DefaultMemoryCap = 128L << 20;

    /// <summary>Clear pixels around every rasterised picture.</summary>
    public const int Margin = 1;

    private const int MaxPixels = 4096;
    private readonly Resources resources;
    private readonly ILog log;
    private readonly Dictionary<string, SpriteSource?> sources = [];
    private readonly Dictionary<string, string?> files = [];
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

    /// <summary>
    /// Where rasterised vector sprites are kept between runs (none by default): a sprite found there is not parsed or
    /// drawn again, and one drawn is written there.
    /// </summary>
    public SpriteDiskCache? DiskCache { get; set; }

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
            if (DiskCache is not null && FromDisk(path, pixelsPerUnit) is { } kept) return kept;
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
            if (sprite is not null && source.Picture is not null && DiskCache is not null && FileOf(path) is { } file)
            {
                DiskCache.Save(path, file, scale, sprite.Texture, source.Size, source.Border);
            }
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

    /// <summary>Parses and rasterises a small built-in picture and throws it away: the first real sprite then finds the SVG reader ready.</summary>
    internal void WarmUp()
    {
        const string Picture = """<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" data-border="4 4 4 4"><rect width="16" height="16" rx="4" fill="#FFFFFF"/><path d="M2 2 L14 8 L2 14 Z" stroke="#1D3557" stroke-width="2" fill="none"/></svg>""";
        var source = OpenSvg("warm-up", System.Text.Encoding.UTF8.GetBytes(Picture));
        if (source is null) return;
        Rasterize("warm-up", source, 1f).Texture.Release();
        source.Picture?.Dispose();

        // The shared sprites and the first screen's: reading every kind of element they use once costs several hundred
        // milliseconds in a fresh process, which the first frame would otherwise pay.
        foreach (string folder in WarmUpFolders)
        {
            string path = Path.Combine(resources.Root, folder);
            if (!Directory.Exists(path)) continue;
            foreach (string file in Directory.EnumerateFiles(path, "*.svg").Order(StringComparer.Ordinal))
            {
                try
                {
                    // One the guard refuses is reported, once, under its own name when it is shown.
                    byte[] bytes = File.ReadAllBytes(file);
                    if (SvgGuard.Check(bytes) is null) OpenSvg("warm-up", bytes)?.Picture?.Dispose();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Only a head start; the sprite is read again when it is shown.
                }
            }
        }
    }

    /// <summary>Sprite folders read once by <see cref="WarmUp"/>: the shared art and the main menu's.</summary>
    internal static string[] WarmUpFolders { get; set; } = ["sprites", "sprites/mainpanel"];

    /// <summary>Releases every cached sprite and forgets the parsed files.</summary>
    public void Clear()
    {
        cache.Clear();
        foreach (var source in sources.Values) source?.Picture?.Dispose();
        sources.Clear();
        files.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => Clear();

    private string? FileOf(string path)
    {
        if (!files.TryGetValue(path, out var file))
        {
            file = resources.Resolve(path, ".svg", ".png");
            files[path] = file;
        }

        return file;
    }

    private Sprite? FromDisk(string path, float pixelsPerUnit)
    {
        if (FileOf(path) is not { } file || !file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return null;
        float scale = Bucket(pixelsPerUnit);
        if (cache.TryGet((path, scale), out var sprite) && !sprite.Texture.IsReleased) return sprite;
        if (!DiskCache!.TryLoad(path, file, scale, out var texture, out var size, out var border)) return null;
        sprite = Finish(path, texture, new SpriteSource(null, null, size, border));
        cache.Add((path, scale), sprite);
        return sprite;
    }

    private SpriteSource? Open(string path)
    {
        string? file = FileOf(path);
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
        var info = new SKImageInfo(width + 2 * Margin, height + 2 * Margin, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = Texture.RentPixels(info.Width, info.Height);
        unsafe
        {
            fixed (byte* target = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)target, info.RowBytes)
                    ?? throw new InvalidOperationException("no surface over the pixels");
                var canvas = surface.Canvas;
                canvas.Translate(Margin, Margin);
                canvas.Scale(width / source.Size.X, height / source.Size.Y);
                canvas.DrawPicture(source.Picture);
                canvas.Flush();
            }
        }

        return Finish(path, Texture.Rented(info.Width, info.Height, pixels), source);
    }

    private static Sprite Finish(string path, Texture texture, SpriteSource source)
    {
        var sprite = new Sprite(path, texture, source.Size, source.Border, Margin);
        if (source.Border != Vector4.Zero)
        {
            // The middle cell and one texel around it (what bilinear filtering reads) decide whether it is opaque.
            var texels = sprite.PictureTexels;
            float sx = texels.X / source.Size.X, sy = texels.Y / source.Size.Y;
            int left = Margin + (int)MathF.Floor(source.Border.X * sx) - 1;
            int right = Margin + (int)MathF.Ceiling(texels.X - source.Border.Z * sx) + 1;
            int top = Margin + (int)MathF.Floor(source.Border.W * sy) - 1;
            int bottom = Margin + (int)MathF.Ceiling(texels.Y - source.Border.Y * sy) + 1;
            texture.FindOpaque(left, top, right, bottom);
            texture.FindUniform(left, top, right, bottom);
            texture.FindUniformSpans(left, top, right, bottom);
        }

        return sprite;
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
        int width = info.Width + 2 * Margin, height = info.Height + 2 * Margin;
        var pixels = Texture.RentPixels(width, height);
        using var pixmap = decoded.PeekPixels();
        unsafe
        {
            fixed (byte* target = pixels)
            {
                // Read straight into the inside of the margin: the row stride is the whole texture's.
                var inside = (IntPtr)(target + (Margin * width + Margin) * 4);
                if (pixmap is null || !pixmap.ReadPixels(info, inside, width * 4))
                {
                    ArrayPool<byte>.Shared.Return(pixels);
                    log.Error($"Sprite \"{path}\" is not a readable image");
                    return null;
                }
            }
        }

        return Finish(path, Texture.Rented(width, height, pixels), source);
    }

    private sealed record SpriteSource(SKPicture? Picture, byte[]? Bytes, Vector2 Size, Vector4 Border);
}

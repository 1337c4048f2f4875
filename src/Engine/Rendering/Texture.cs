namespace MathDrop.Engine.Rendering;

/// <summary>
/// A picture ready to draw: premultiplied RGBA pixels held on the CPU until a renderer uploads them. Created by the
/// text and sprite rasterisers, which cache and own them; drawing code only references them.
/// </summary>
public sealed class Texture
{
    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels (RGBA, 4 bytes each, rows top first).</summary>
    public Texture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels; null after a renderer uploaded them and released the CPU copy.</summary>
    public byte[]? Pixels { get; internal set; }

    /// <summary>The renderer's handle once uploaded (for raylib, the GPU texture id), else 0.</summary>
    public uint NativeId { get; internal set; }

    /// <summary>Bytes this texture holds or held, for cache caps.</summary>
    public long ByteSize => (long)Width * Height * 4;

    /// <summary>True once released; a released texture draws nothing.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>The renderer that uploaded it and frees its GPU copy; null while only on the CPU.</summary>
    internal ITextureBackend? Backend { get; set; }

    /// <summary>
    /// Frees the pixels on both sides: the CPU copy now, the GPU copy at the uploading renderer's next frame. Called by
    /// the cache that owns the texture when it evicts it; a holder that finds <see cref="IsReleased"/> asks again.
    /// Main thread only; releasing twice does nothing.
    /// </summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Pixels = null;
        Backend?.Free(this);
        Backend = null;
    }
}

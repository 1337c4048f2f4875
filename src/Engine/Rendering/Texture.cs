using System.Buffers;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// A picture ready to draw: premultiplied RGBA pixels (or, for white text coverage, two bytes per pixel: grey and alpha,
/// both the coverage) held on the CPU until a renderer uploads them. Created by the
/// text and sprite rasterisers, which cache and own them; drawing code only references them. Its pixels never change:
/// a new picture is a new texture, so renderers may tell pictures apart by reference.
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;
    private bool rented;

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels (RGBA, 4 bytes each, rows top first).</summary>
    public Texture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>A texture that shows <paramref name="layer"/>'s surface.</summary>
    internal Texture(RenderLayer layer, int width, int height)
    {
        Width = width;
        Height = height;
        Layer = layer;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// The pixels (at least <see cref="ByteSize"/> bytes; a rented buffer may be longer); null after a renderer uploaded
    /// them and released the CPU copy.
    /// </summary>
    public byte[]? Pixels
    {
        get => pixels;
        internal set
        {
            if (ReferenceEquals(pixels, value)) return;
            if (rented && pixels is not null) ArrayPool<byte>.Shared.Return(pixels);
            rented = false;
            pixels = value;
        }
    }

    /// <summary>The renderer's handle once uploaded (for raylib, the GPU texture id), else 0.</summary>
    public uint NativeId { get; internal set; }

    /// <summary>Bytes this texture holds or held, for cache caps.</summary>
    public long ByteSize => (long)Width * Height * BytesPerPixel;

    /// <summary>
    /// Whether the pixels are white coverage, two bytes each (grey = alpha = coverage), drawn as premultiplied white:
    /// half the memory of RGBA on both sides for the same look.
    /// </summary>
    public bool IsCoverage { get; private init; }

    /// <summary>Bytes per pixel: 2 for coverage, else 4.</summary>
    public int BytesPerPixel => IsCoverage ? 2 : 4;

    /// <summary>True once released; a released texture draws nothing.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>
    /// Texels known to be fully opaque, as a pixel rectangle (left, top, right, bottom, exclusive); empty when unknown.
    /// A renderer may draw a quad that shows only these texels without blending.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom) OpaqueTexels { get; internal set; }

    /// <summary>
    /// Like <see cref="OpaqueTexels"/>, grown from the same texels by whole rows first and then columns: for a card with
    /// rounded corners, the full height of its middle columns where <see cref="OpaqueTexels"/> is the full width of its
    /// middle rows.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom) OpaqueTexelsUpright { get; internal set; }

    /// <summary>
    /// Texels known to be all of one colour, as a pixel rectangle (left, top, right, bottom, exclusive); empty when
    /// unknown. A quad that samples only these texels shows that colour however it is filtered.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom) UniformTexels { get; internal set; }

    /// <summary>Columns (from, to, exclusive) across which every row of texels is of one colour; empty when unknown.</summary>
    public (int From, int To) UniformColumns { get; internal set; }

    /// <summary>Rows (from, to, exclusive) down which every column of texels is of one colour; empty when unknown.</summary>
    public (int From, int To) UniformRows { get; internal set; }

    /// <summary>The renderer that uploaded it and frees its GPU copy; null while only on the CPU.</summary>
    internal ITextureBackend? Backend { get; set; }

    /// <summary>The cached layer whose surface this texture shows (drawn on the GPU, never uploaded), or null.</summary>
    internal RenderLayer? Layer { get; init; }

    /// <summary>Whether an upload keeps the CPU copy (built-in textures that must survive a renderer being disposed).</summary>
    internal bool KeepPixels { get; init; }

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

    /// <summary>
    /// A texture over a buffer rented from the shared array pool (at least width × height × 4 bytes), given back to the
    /// pool when the CPU copy is dropped, so rasterising new pictures does not allocate a large buffer each time.
    /// </summary>
    internal static Texture Rented(int width, int height, byte[] buffer) => new(width, height, buffer) { rented = true };

    /// <summary>A coverage texture (see <see cref="IsCoverage"/>) over a buffer from <see cref="RentCoverage"/>.</summary>
    internal static Texture RentedCoverage(int width, int height, byte[] buffer) => new(width, height, buffer) { rented = true, IsCoverage = true };

    /// <summary>A rented buffer of at least width × height × 2 bytes for a coverage texture.</summary>
    internal static byte[] RentCoverage(int width, int height) => System.Buffers.ArrayPool<byte>.Shared.Rent(width * height * 2);

    /// <summary>Rents a zeroed buffer big enough for a <paramref name="width"/> × <paramref name="height"/> texture.</summary>
    internal static byte[] RentPixels(int width, int height)
    {
        int size = width * height * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(size);
        Array.Clear(buffer, 0, size);
        return buffer;
    }

    /// <summary>
    /// Marks texels as opaque when every one of the rectangle's pixels has full alpha, grown by whole opaque columns and
    /// rows as far as they go (a card's opaque body beyond its middle cell); does nothing otherwise.
    /// </summary>
    internal void FindOpaque(int left, int top, int right, int bottom)
    {
        if (pixels is null || left < 0 || top < 0 || right > Width || bottom > Height || left >= right || top >= bottom) return;
        if (!Opaque(left, top, right, bottom)) return;
        OpaqueTexels = Grow(left, top, right, bottom, sidewaysFirst: true);
        OpaqueTexelsUpright = Grow(left, top, right, bottom, sidewaysFirst: false);
    }

    private (int, int, int, int) Grow(int left, int top, int right, int bottom, bool sidewaysFirst)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            if (sidewaysFirst == (pass == 0))
            {
                while (left > 0 && Opaque(left - 1, top, left, bottom)) left--;
                while (right < Width && Opaque(right, top, right + 1, bottom)) right++;
            }
            else
            {
                while (top > 0 && Opaque(left, top - 1, right, top)) top--;
                while (bottom < Height && Opaque(left, bottom, right, bottom + 1)) bottom++;
            }
        }

        return (left, top, right, bottom);
    }

    /// <summary>Marks the rectangle's texels as one colour when every one of them has the same four bytes; does nothing otherwise.</summary>
    internal void FindUniform(int left, int top, int right, int bottom)
    {
        if (pixels is null || IsCoverage || left < 0 || top < 0 || right > Width || bottom > Height || left >= right || top >= bottom) return;
        var first = pixels.AsSpan((top * Width + left) * 4, 4);
        for (int y = top; y < bottom; y++)
        {
            var row = pixels.AsSpan((y * Width + left) * 4, (right - left) * 4);
            for (int x = 0; x < row.Length; x += 4)
            {
                if (!row.Slice(x, 4).SequenceEqual(first)) return;
            }
        }

        UniformTexels = (left, top, right, bottom);
    }

    /// <summary>
    /// Marks the columns <paramref name="left"/> to <paramref name="right"/> as <see cref="UniformColumns"/> and the rows
    /// <paramref name="top"/> to <paramref name="bottom"/> as <see cref="UniformRows"/> where the texels bear it out.
    /// </summary>
    internal void FindUniformSpans(int left, int top, int right, int bottom)
    {
        if (pixels is null || IsCoverage || left < 0 || top < 0 || right > Width || bottom > Height) return;
        bool columns = left < right, rows = top < bottom;
        for (int y = 0; y < Height && columns; y++) columns = Same(y * Width + left, y * Width + right, 1);
        for (int x = 0; x < Width && rows; x++) rows = Same(top * Width + x, bottom * Width + x, Width);
        if (columns) UniformColumns = (left, right);
        if (rows) UniformRows = (top, bottom);
    }

    // Whether the texels from index first up to (not including) end, step texels apart, all have the first one's bytes.
    private bool Same(int first, int end, int step)
    {
        var texel = pixels.AsSpan(first * 4, 4);
        for (int i = first + step; i < end; i += step)
        {
            if (!pixels.AsSpan(i * 4, 4).SequenceEqual(texel)) return false;
        }

        return true;
    }

    private bool Opaque(int left, int top, int right, int bottom)
    {
        for (int y = top; y < bottom; y++)
        {
            var row = pixels!.AsSpan((y * Width + left) * 4, (right - left) * 4);
            for (int x = 3; x < row.Length; x += 4)
            {
                if (row[x] != 255) return false;
            }
        }

        return true;
    }
}

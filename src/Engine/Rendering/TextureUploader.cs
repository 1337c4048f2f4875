using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The GPU copies of textures: uploaded on first draw with bilinear filtering (coverage as grey and alpha), freed when
/// their owners release them. Frees are queued and done at <see cref="FreePending"/>, on the thread that owns the window.
/// </summary>
internal sealed class TextureUploader : ITextureBackend, IDisposable
{
    private readonly Queue<uint> toFree = new(64);
    private readonly HashSet<Texture> uploaded = [];

    /// <summary>Whether uploaded textures keep their CPU pixels (false: the CPU copy is dropped after upload to save memory).</summary>
    public bool KeepCpuPixels { get; set; }

    /// <summary>Textures currently held on the GPU.</summary>
    public int Count => uploaded.Count;

    /// <summary>The GPU id to draw <paramref name="texture"/> with, uploading it first if needed; 0 when it cannot be drawn.</summary>
    public uint IdOf(Texture texture)
    {
        if (texture.IsReleased) return 0;
        if (texture.NativeId == 0 && !Upload(texture)) return 0;
        return texture.NativeId;
    }

    /// <summary>Frees the GPU copies released since the last call.</summary>
    public void FreePending()
    {
        while (toFree.TryDequeue(out uint id)) Rlgl.UnloadTexture(id);
    }

    /// <summary>Frees every GPU copy; the textures are released (holders ask their cache again).</summary>
    public void Dispose()
    {
        FreePending();
        bool live = Raylib.IsWindowReady();
        foreach (var texture in uploaded)
        {
            if (texture.NativeId != 0 && live) Rlgl.UnloadTexture(texture.NativeId);
            texture.NativeId = 0;
            texture.Backend = null;
            if (texture.Pixels is null) texture.IsReleased = true;
        }

        uploaded.Clear();
    }

    void ITextureBackend.Free(Texture texture)
    {
        if (texture.NativeId != 0) toFree.Enqueue(texture.NativeId);
        texture.NativeId = 0;
        uploaded.Remove(texture);
    }

    private unsafe bool Upload(Texture texture)
    {
        byte[]? pixels = texture.Pixels;
        if (pixels is null || pixels.Length < texture.ByteSize || texture.Width <= 0 || texture.Height <= 0)
        {
            Services.Log.Error($"Texture of {texture.Width}x{texture.Height} has no pixels to upload");
            texture.IsReleased = true;
            return false;
        }

        // Coverage is grey and alpha, sampled as (c, c, c, a): premultiplied white, as text is drawn.
        var format = texture.IsCoverage ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        uint id;
        fixed (byte* data = pixels) id = Rlgl.LoadTexture(data, texture.Width, texture.Height, format, 1);
        if (id == 0)
        {
            Services.Log.Error($"Texture of {texture.Width}x{texture.Height} could not be uploaded");
            texture.IsReleased = true;
            return false;
        }

        var handle = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        texture.NativeId = id;
        texture.Backend = this;
        uploaded.Add(texture);
        if (!KeepCpuPixels && !texture.KeepPixels) texture.Pixels = null;
        return true;
    }
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Plays a <see cref="DrawList"/> into the raylib window: world content pixels (origin bottom-left, y up) land in the
/// letterboxed viewport (window pixels, y down). Textures are uploaded on first draw and drawn with premultiplied
/// alpha blending and bilinear filtering; quads drawn at their texture's pixel size without rotation are snapped to
/// whole pixels so text stays crisp. Clip changes become scissor rectangles inside the viewport, and nothing is
/// drawn outside the viewport. GPU copies of released textures are freed at the start of the next
/// <see cref="Play"/>. A steady frame allocates nothing. Call between raylib's begin and end of drawing, on the
/// thread that owns the window.
/// </summary>
public sealed class DrawListPlayer : ITextureBackend, IDisposable
{
    private readonly Queue<uint> toFree = new(64);
    private readonly HashSet<Texture> uploaded = [];
    private Letterbox viewport;

    /// <summary>Whether uploaded textures keep their CPU pixels (false: the CPU copy is dropped after upload to save memory).</summary>
    public bool KeepCpuPixels { get; set; }

    /// <summary>Textures currently held on the GPU by this player.</summary>
    public int UploadedCount => uploaded.Count;

    /// <summary>Draws <paramref name="list"/> into <paramref name="target"/>.</summary>
    public void Play(DrawList list, Letterbox target)
    {
        viewport = target;
        FreePending();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Scissor(null);
        var quads = list.Quads;
        int clipIndex = 0, clipCount = list.ClipChangeCount;
        for (int i = 0; i < quads.Length; i++)
        {
            if (clipIndex < clipCount && list.GetClipChange(clipIndex).FromQuad <= i)
            {
                Rect? clip = null;
                while (clipIndex < clipCount && list.GetClipChange(clipIndex).FromQuad <= i) clip = list.GetClipChange(clipIndex++).Clip;
                Scissor(clip);
            }

            Draw(in quads[i]);
        }

        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    /// <summary>Frees every GPU texture this player uploaded; their textures are released (holders ask their cache again).</summary>
    public void Dispose()
    {
        FreePending();
        foreach (var texture in uploaded)
        {
            if (texture.NativeId != 0 && Raylib.IsWindowReady()) Rlgl.UnloadTexture(texture.NativeId);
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

    private void FreePending()
    {
        while (toFree.TryDequeue(out uint id)) Rlgl.UnloadTexture(id);
    }

    private void Scissor(Rect? clip)
    {
        int left = viewport.X, top = viewport.Y, right = viewport.X + viewport.Width, bottom = viewport.Y + viewport.Height;
        if (clip is { } r)
        {
            left = Math.Max(left, (int)MathF.Floor(viewport.X + r.X));
            right = Math.Min(right, (int)MathF.Ceiling(viewport.X + r.X + r.Width));
            top = Math.Max(top, (int)MathF.Floor(viewport.Y + viewport.Height - (r.Y + r.Height)));
            bottom = Math.Min(bottom, (int)MathF.Ceiling(viewport.Y + viewport.Height - r.Y));
        }

        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void Draw(in Quad quad)
    {
        var texture = quad.Texture;
        uint id;
        if (texture is null)
        {
            id = Rlgl.GetTextureIdDefault();
        }
        else
        {
            if (texture.IsReleased || (texture.NativeId == 0 && !Upload(texture))) return;
            id = texture.NativeId;
        }

        float alpha = Math.Clamp(quad.Color.A, 0f, 1f);
        byte a = ToByte(alpha);
        if (a == 0) return;
        byte r = ToByte(quad.Color.R * alpha), g = ToByte(quad.Color.G * alpha), b = ToByte(quad.Color.B * alpha);

        Vector2 offset = new(viewport.X, viewport.Y + viewport.Height);
        Vector2 tl = Window(quad.TopLeft, offset), bl = Window(quad.BottomLeft, offset), br = Window(quad.BottomRight, offset), tr = Window(quad.TopRight, offset);
        if (texture is not null && IsPixelExact(quad, texture))
        {
            Vector2 snap = new(MathF.Round(tl.X) - tl.X, MathF.Round(tl.Y) - tl.Y);
            tl += snap;
            bl += snap;
            br += snap;
            tr += snap;
        }

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(quad.UvMin.X, quad.UvMin.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(quad.UvMin.X, quad.UvMax.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(quad.UvMax.X, quad.UvMax.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(quad.UvMax.X, quad.UvMin.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Window(Vector2 world, Vector2 offset) => new(offset.X + world.X, offset.Y - world.Y);

    private static bool IsPixelExact(in Quad quad, Texture texture)
    {
        const float Tolerance = 0.01f;
        if (MathF.Abs(quad.BottomLeft.X - quad.TopLeft.X) > Tolerance || MathF.Abs(quad.BottomRight.X - quad.TopRight.X) > Tolerance) return false;
        if (MathF.Abs(quad.BottomLeft.Y - quad.BottomRight.Y) > Tolerance || MathF.Abs(quad.TopLeft.Y - quad.TopRight.Y) > Tolerance) return false;
        float width = quad.TopRight.X - quad.TopLeft.X, height = quad.TopLeft.Y - quad.BottomLeft.Y;
        float texelsWide = texture.Width * (quad.UvMax.X - quad.UvMin.X), texelsHigh = texture.Height * (quad.UvMax.Y - quad.UvMin.Y);
        return MathF.Abs(width - texelsWide) < Tolerance && MathF.Abs(height - texelsHigh) < Tolerance;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);

    private unsafe bool Upload(Texture texture)
    {
        byte[]? pixels = texture.Pixels;
        if (pixels is null || pixels.Length < texture.ByteSize || texture.Width <= 0 || texture.Height <= 0)
        {
            Services.Log.Error($"Texture of {texture.Width}x{texture.Height} has no pixels to upload");
            texture.IsReleased = true;
            return false;
        }

        uint id;
        fixed (byte* data = pixels) id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Services.Log.Error($"Texture of {texture.Width}x{texture.Height} could not be uploaded");
            texture.IsReleased = true;
            return false;
        }

        var handle = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        texture.NativeId = id;
        texture.Backend = this;
        uploaded.Add(texture);
        if (!KeepCpuPixels) texture.Pixels = null;
        return true;
    }
}

using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Puts <see cref="RenderFrame"/>s in the raylib window, redrawing only what changed. Each <see cref="Present"/>
/// compares the new frame's commands with the last one's (<see cref="FrameDamage"/>) and redraws only the damaged
/// rectangles (every command touching one, scissored to it, from the opaque background up) into a kept copy of the
/// last frame. Where the window's back buffer still holds the last frame after a swap (the software renderer copies
/// it to the window and keeps it; see <see cref="Keeping"/>), that buffer is the kept copy and a frame equal to the
/// last draws nothing. Elsewhere the kept copy is a render texture of the window's size, copied to the window every
/// frame; a frame damaged all over is then drawn straight into the window, and the kept copy catches up in full at
/// the next frame that is not. The first frames (and those after a resize) are drawn in full straight into the window
/// until it is known which kind of copy to keep. Textures are uploaded on first draw with bilinear filtering and premultiplied alpha; opaque
/// commands are drawn with blending off. GPU copies of released textures are freed at the start of the next
/// <see cref="Present"/>. A steady frame allocates nothing. Call between raylib's begin and end of drawing, on the
/// thread that owns the window.
/// </summary>
public sealed class FramePresenter : ITextureBackend, IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private readonly Queue<uint> toFree = new(64);
    private readonly HashSet<Texture> uploaded = [];
    private readonly RenderFrame last = new();
    private readonly FrameDamage damage = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private bool blitMissing;
    private bool deciding = true;
    private int misses;
    private int shownWidth, shownHeight;
    private bool decidedOnce;
    private uint marker;
    private bool keptBehind;
    private bool targetFailed;
    private PixelRect scissor;
    private bool blending;
    private bool inWindow;

    // Frames that may go by before a window whose back buffer never shows the last one gets a render texture. The
    // window's buffer can still be changing size over the first frames.
    private const int MaxMisses = 6;

    /// <summary>Whether uploaded textures keep their CPU pixels (false: the CPU copy is dropped after upload to save memory).</summary>
    public bool KeepCpuPixels { get; set; }

    /// <summary>
    /// Where the last frame is kept. <see cref="FrameKeeping.Probe"/> (the default) leaves a marker pixel of a different
    /// colour in each of the first frames and reads it back before drawing the next: once it survives a swap, the window
    /// keeps its frame; if it has not within a few frames, a render texture does. Set before the first
    /// <see cref="Present"/>.
    /// </summary>
    public FrameKeeping Keeping { get; set; } = FrameKeeping.Probe;

    /// <summary>Whether the window's own back buffer is the kept copy (false until that is known).</summary>
    public bool KeptInWindow => inWindow;

    /// <summary>Textures currently held on the GPU by this presenter.</summary>
    public int UploadedCount => uploaded.Count;

    /// <summary>What the last <see cref="Present"/> redrew.</summary>
    public FrameDamage Damage => damage;

    /// <summary>Frames presented, and of them those that redrew nothing.</summary>
    public (int Frames, int Unchanged) Counts { get; private set; }

    /// <summary>Draws what changed of <paramref name="frame"/> into the kept frame and copies it to the window.</summary>
    public void Present(RenderFrame frame)
    {
        FreePending();
        if (frame.Width <= 0 || frame.Height <= 0) return;
        if (inWindow && (frame.Width != shownWidth || frame.Height != shownHeight))
        {
            // A new size brings a new back buffer, which the window system may hand over a frame or two later: frames
            // are drawn in full until it holds a marker from one frame to the next again.
            inWindow = false;
            deciding = true;
            misses = 0;
        }

        shownWidth = frame.Width;
        shownHeight = frame.Height;
        if (deciding)
        {
            // Until it is known where the last frame is kept, frames go straight to the window: the first one so the
            // start-up does not pay for a render texture the window may not need.
            if (Counts.Frames > 0) Decide();
            if (deciding)
            {
                damage.All(frame);
                Counts = (Counts.Frames + 1, Counts.Unchanged);
                Redraw(frame, intoTarget: false);
                marker = MarkPixel(Counts.Frames);
                last.Clear();
                return;
            }
        }

        if (inWindow)
        {
            PresentInWindow(frame);
            return;
        }

        if (!targetFailed && (!hasTarget || target.Texture.Width != frame.Width || target.Texture.Height != frame.Height))
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = ColourOnly(frame.Width, frame.Height);
            hasTarget = target.Id != 0;
            targetFailed = !hasTarget;
            last.Clear();
            if (targetFailed) Services.Log.Error($"No render texture of {frame.Width}x{frame.Height} for the frame; every frame is drawn in full");
        }

        if (targetFailed)
        {
            // Without a kept copy the window still shows every frame, drawn from scratch.
            damage.Compare(last, frame);
            Counts = (Counts.Frames + 1, Counts.Unchanged);
            Redraw(frame, intoTarget: false);
            return;
        }

        damage.Compare(last, frame);
        Counts = (Counts.Frames + 1, Counts.Unchanged + (damage.Rectangles.Count == 0 ? 1 : 0));
        if (damage.IsWhole(frame))
        {
            // A frame that changes everywhere (a page whose contents all move) goes straight to the window: drawing it
            // into the kept copy and then copying that would fill every pixel twice. The kept copy is now behind, and
            // the next frame that is not redrawn in full brings it up to date in full.
            Redraw(frame, intoTarget: false);
            keptBehind = true;
            last.CopyFrom(frame);
            return;
        }

        if (keptBehind)
        {
            damage.All(frame);
            keptBehind = false;
        }

        if (damage.Rectangles.Count > 0) Redraw(frame, intoTarget: true);
        Copy(frame.Width, frame.Height);
        last.CopyFrom(frame);
    }

    /// <summary>The kept frame as an image (rows top first), or null before the second frame; unload it with raylib. Call outside raylib's begin and end of drawing.</summary>
    public Image? Capture()
    {
        // The back buffer still holds the last frame, as the kept copy.
        if (inWindow) return Raylib.LoadImageFromScreen();
        if (!hasTarget) return null;
        if (keptBehind)
        {
            damage.All(last);
            Redraw(last, intoTarget: true);
            keptBehind = false;
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        // The render texture's rows run bottom up.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>Frees the kept frame and every GPU texture this presenter uploaded; their textures are released (holders ask their cache again).</summary>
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
        if (hasTarget && live) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        last.Clear();
    }

    void ITextureBackend.Free(Texture texture)
    {
        if (texture.NativeId != 0) toFree.Enqueue(texture.NativeId);
        texture.NativeId = 0;
        uploaded.Remove(texture);
    }

    /// <summary>A render target with a colour texture and no depth buffer (2D drawing needs none; it would cost a window's worth of memory).</summary>
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// Whether the back buffer is where the last frame is kept: true when it still holds the marker pixel the last frame
    /// left (each frame leaves a different one, so a buffer drawn two frames ago does not pass), and the decision is
    /// made; otherwise, after a few frames, a render texture keeps it.
    /// </summary>
    private void Decide()
    {
        bool kept = Keeping == FrameKeeping.Probe && marker != 0 && ReadPixel() == marker;
        if (!kept && Keeping == FrameKeeping.Probe && ++misses < MaxMisses) return;
        deciding = false;
        inWindow = kept;
        // The marker pixel is drawn over by the next full frame: last was cleared.
        if (decidedOnce) return;
        decidedOnce = true;
        Services.Log.Info(inWindow
            ? "The window keeps its last frame: only what changes is drawn"
            : "The last frame is kept in a render texture and copied to the window each frame");
    }

    private void PresentInWindow(RenderFrame frame)
    {
        damage.Compare(last, frame);
        Counts = (Counts.Frames + 1, Counts.Unchanged + (damage.Rectangles.Count == 0 ? 1 : 0));
        if (damage.Rectangles.Count > 0) Redraw(frame, intoTarget: false);
        last.CopyFrom(frame);
    }

    /// <summary>Sets the bottom-left pixel of the back buffer to a colour of its own for frame <paramref name="n"/> and returns it as stored (0 when it cannot be read).</summary>
    private static uint MarkPixel(int n)
    {
        try
        {
            Gl.Scissor(0, 0, 1, 1);
            Gl.Enable(Gl.ScissorTest);
            Gl.ClearColor((n * 37 % 251 + 3) / 255f, 0x5A / 255f, (255 - n) / 255f, 1f);
            Gl.Clear(Gl.ColorBufferBit);
            Gl.Disable(Gl.ScissorTest);
            return ReadPixel();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without a way to look, the window is not trusted to keep anything.
            return 0;
        }
    }

    private static unsafe uint ReadPixel()
    {
        uint pixel = 0;
        try
        {
            Gl.ReadPixels(0, 0, 1, 1, Gl.Rgba, Gl.UnsignedByte, &pixel);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }

        return pixel;
    }

    private void FreePending()
    {
        while (toFree.TryDequeue(out uint id)) Rlgl.UnloadTexture(id);
    }

    private void Redraw(RenderFrame frame, bool intoTarget)
    {
        if (intoTarget) Raylib.BeginTextureMode(target);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        blending = true;
        scissor = new PixelRect(-1, -1, 0, 0);
        var commands = frame.Commands;
        var bounds = frame.Bounds;
        foreach (var rect in damage.Rectangles)
        {
            for (int i = 0; i < commands.Length; i++)
            {
                if (!bounds[i].Overlaps(rect)) continue;
                ref readonly var command = ref commands[i];
                var clip = rect.Intersect(command.Clip);
                if (clip.IsEmpty) continue;
                SetState(clip, !command.Opaque, frame.Height);
                Draw(in command);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        if (intoTarget) Raylib.EndTextureMode();
    }

    private void SetState(PixelRect clip, bool blend, int height)
    {
        if (clip == scissor && blend == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (clip != scissor)
        {
            // Scissor boxes count rows from the bottom.
            Rlgl.Scissor(clip.X, height - clip.Bottom, clip.Width, clip.Height);
            scissor = clip;
        }

        if (blend != blending)
        {
            if (blend) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            blending = blend;
        }
    }

    private void Draw(in DrawCommand command)
    {
        var texture = command.Texture;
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

        uint lower = command.LowerColor, upper = command.UpperColor;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub((byte)upper, (byte)(upper >> 8), (byte)(upper >> 16), (byte)(upper >> 24));
        Rlgl.TexCoord2f(command.UvMin.X, command.UvMin.Y);
        Rlgl.Vertex2f(command.TopLeft.X, command.TopLeft.Y);
        Rlgl.Color4ub((byte)lower, (byte)(lower >> 8), (byte)(lower >> 16), (byte)(lower >> 24));
        Rlgl.TexCoord2f(command.UvMin.X, command.UvMax.Y);
        Rlgl.Vertex2f(command.BottomLeft.X, command.BottomLeft.Y);
        Rlgl.TexCoord2f(command.UvMax.X, command.UvMax.Y);
        Rlgl.Vertex2f(command.BottomRight.X, command.BottomRight.Y);
        Rlgl.Color4ub((byte)upper, (byte)(upper >> 8), (byte)(upper >> 16), (byte)(upper >> 24));
        Rlgl.TexCoord2f(command.UvMax.X, command.UvMin.Y);
        Rlgl.Vertex2f(command.TopRight.X, command.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Copy(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (!blitMissing)
        {
            try
            {
                Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, 0);
                BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
                Rlgl.BindFramebuffer(Framebuffer, 0);
                return;
            }
            catch (EntryPointNotFoundException)
            {
                blitMissing = true;
                Rlgl.BindFramebuffer(Framebuffer, 0);
            }
        }

        // Without a framebuffer blit the kept frame is drawn as one unblended textured quad (rows flipped back).
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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

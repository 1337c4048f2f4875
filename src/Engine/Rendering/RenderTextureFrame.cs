using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// A render texture of the window's size as the kept frame, copied to the window every frame. A frame damaged all over
/// is drawn straight into the window instead (drawing it into the copy and then copying that would fill every pixel
/// twice); the copy is then behind and catches up in full at the next frame that is not. Without a render texture
/// every frame is drawn in full into the window.
/// </summary>
internal sealed class RenderTextureFrame(DamagePainter painter) : IKeptFrame
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private bool hasTarget;
    private bool failed;
    private bool behind;
    private bool blitMissing;

    public void Show(RenderFrame frame, FrameDamage damage)
    {
        bool fresh = false;
        if (!failed && (!hasTarget || target.Texture.Width != frame.Width || target.Texture.Height != frame.Height))
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = ColourOnly(frame.Width, frame.Height);
            hasTarget = target.Id != 0;
            failed = !hasTarget;
            fresh = true;
            if (failed) Services.Log.Error($"No render texture of {frame.Width}x{frame.Height} for the frame; every frame is drawn in full");
        }

        if (fresh || failed) damage.All(frame);
        if (failed)
        {
            // Without a kept copy the window still shows every frame, drawn from scratch.
            painter.Redraw(frame, damage);
            return;
        }

        if (damage.IsWhole(frame))
        {
            painter.Redraw(frame, damage);
            behind = true;
            return;
        }

        if (behind)
        {
            damage.All(frame);
            behind = false;
        }

        if (damage.Rectangles.Count > 0) RedrawInto(frame, damage);
        Copy(frame.Width, frame.Height);
    }

    public Image? Capture(RenderFrame last, FrameDamage damage)
    {
        if (!hasTarget) return null;
        if (behind)
        {
            damage.All(last);
            RedrawInto(last, damage);
            behind = false;
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        // The render texture's rows run bottom up.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose()
    {
        if (hasTarget && Raylib.IsWindowReady()) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    private void RedrawInto(RenderFrame frame, FrameDamage damage)
    {
        Raylib.BeginTextureMode(target);
        painter.Redraw(frame, damage);
        Raylib.EndTextureMode();
    }

    /// <summary>A render target with a colour texture and no depth buffer (2D drawing needs none; it would cost a window's worth of memory).</summary>
    internal static unsafe RenderTexture2D ColourOnly(int width, int height)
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
}

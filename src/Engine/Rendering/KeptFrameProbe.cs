using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame after a swap: each frame while probing leaves a
/// marker pixel of a colour of its own in the bottom-left corner, and the next frame reads it back before drawing. Once
/// one survives, the back buffer keeps the frame; if none has within a few frames, a render texture does. A marker from
/// two frames ago does not pass, so a window that swaps between two buffers is not mistaken for one that keeps.
/// </summary>
internal sealed class KeptFrameProbe
{
    // Frames that may go by before a window whose back buffer never shows the last one gets a render texture. The
    // window's buffer can still be changing size over the first frames.
    private const int MaxMisses = 6;

    private uint marker;
    private int misses;
    private bool decidedOnce;

    /// <summary>Whether to probe at all (<see cref="FrameKeeping.Texture"/> goes to a render texture at once).</summary>
    public FrameKeeping Keeping { get; set; } = FrameKeeping.Probe;

    /// <summary>What is known so far.</summary>
    public KeptFrameProbeState State { get; private set; } = KeptFrameProbeState.Probing;

    /// <summary>Starts probing again, as after a resize brings a new back buffer that the window system may hand over late.</summary>
    public void Restart()
    {
        State = KeptFrameProbeState.Probing;
        misses = 0;
    }

    /// <summary>While probing, before a frame is drawn: reads back the marker the last frame left and decides if it can.</summary>
    public void Look()
    {
        if (State != KeptFrameProbeState.Probing) return;
        bool probing = Keeping == FrameKeeping.Probe;
        bool kept = probing && marker != 0 && ReadPixel() == marker;
        if (!kept && probing && ++misses < MaxMisses) return;
        State = kept ? KeptFrameProbeState.BackBuffer : KeptFrameProbeState.RenderTexture;
        if (decidedOnce) return;
        decidedOnce = true;
        Services.Log.Info(kept
            ? "The window keeps its last frame: only what changes is drawn"
            : "The last frame is kept in a render texture and copied to the window each frame");
    }

    /// <summary>After frame <paramref name="n"/> is drawn while probing: leaves its marker in the back buffer.</summary>
    public void Mark(int n) => marker = MarkPixel(n);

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
}

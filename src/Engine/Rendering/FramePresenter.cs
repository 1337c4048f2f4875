using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Puts <see cref="RenderFrame"/>s in the raylib window, redrawing only what changed. Each <see cref="Present"/>
/// compares the new frame's commands with the last one's (<see cref="FrameDamage"/>) and redraws only the damaged
/// rectangles (every command touching one, scissored to it, from the opaque background up) into a kept copy of the
/// last frame: the window's back buffer where a swap keeps it, else a render texture copied to the window every frame
/// (see <see cref="Keeping"/>). The first frames (and those after a resize of a window that keeps its frame) are drawn
/// in full straight into the window until it is known which kind of copy to keep. Textures are uploaded on first draw
/// with bilinear filtering and premultiplied alpha; opaque commands are drawn with blending off. GPU copies of released
/// textures are freed at the start of the next <see cref="Present"/>. Cached layers the frame shows with new content
/// are painted into their own surfaces first (<see cref="RenderLayer"/>). A steady frame allocates nothing. Call between
/// raylib's begin and end of drawing, on the thread that owns the window.
/// </summary>
public sealed class FramePresenter : IDisposable
{
    private readonly TextureUploader textures = new();
    private readonly DamagePainter painter;
    private readonly KeptFrameProbe probe = new();
    private readonly LayerPainter layers;
    private readonly FlatBackdrop backdrop;
    private readonly BackBufferFrame backBuffer;
    private readonly RenderFrame last = new();
    private readonly FrameDamage damage = new();
    private RenderTextureFrame? renderTexture;
    private int shownWidth, shownHeight;

    /// <summary>A presenter that has shown nothing yet.</summary>
    public FramePresenter()
    {
        painter = new DamagePainter(textures);
        layers = new LayerPainter(painter);
        backdrop = new FlatBackdrop(layers);
        backBuffer = new BackBufferFrame(painter, last);
    }

    /// <summary>Whether uploaded textures keep their CPU pixels (false: the CPU copy is dropped after upload to save memory).</summary>
    public bool KeepCpuPixels
    {
        get => textures.KeepCpuPixels;
        set => textures.KeepCpuPixels = value;
    }

    /// <summary>
    /// Where the last frame is kept. <see cref="FrameKeeping.Probe"/> (the default) leaves a marker pixel of a different
    /// colour in each of the first frames and reads it back before drawing the next: once it survives a swap, the window
    /// keeps its frame; if it has not within a few frames, a render texture does. Set before the first
    /// <see cref="Present"/>.
    /// </summary>
    public FrameKeeping Keeping
    {
        get => probe.Keeping;
        set => probe.Keeping = value;
    }

    /// <summary>Whether the window's own back buffer is the kept copy (false until that is known).</summary>
    public bool KeptInWindow => probe.State == KeptFrameProbeState.BackBuffer;

    /// <summary>Textures currently held on the GPU by this presenter.</summary>
    public int UploadedCount => textures.Count;

    /// <summary>Surfaces of cached layers currently held on the GPU by this presenter.</summary>
    public int LayerCount => layers.Count;

    /// <summary>Whether what lies beneath moving layers may be kept flattened (<see cref="FlatBackdrop"/>); off only to compare.</summary>
    internal bool Flattens { get; set; } = true;

    /// <summary>Whether quads are shaded the cheapest way that gives their pixels (<see cref="QuadShading"/>); off only to compare.</summary>
    internal bool Shades
    {
        get => painter.Shades;
        set => painter.Shades = value;
    }

    /// <summary>Quads drawn only around the opaque pixels of later commands over them.</summary>
    internal int DrawnAround => painter.DrawnAround;

    /// <summary>Frames redrawn over the flattened backdrop.</summary>
    internal int FlatFrames { get; private set; }

    /// <summary>Frames whose flattened backdrop holds commands drawn after the first layer's picture.</summary>
    internal int LaterFlatFrames { get; private set; }

    /// <summary>What the last <see cref="Present"/> redrew.</summary>
    public FrameDamage Damage => damage;

    /// <summary>Frames presented, and of them those that redrew nothing.</summary>
    public (int Frames, int Unchanged) Counts { get; private set; }

    /// <summary>Draws what changed of <paramref name="frame"/> into the kept frame and copies it to the window.</summary>
    public void Present(RenderFrame frame)
    {
        textures.FreePending();
        if (frame.Width <= 0 || frame.Height <= 0) return;
        // A new size brings a new back buffer, which the window system may hand over a frame or two later: frames are
        // drawn in full until it holds a marker from one frame to the next again.
        if (KeptInWindow && (frame.Width != shownWidth || frame.Height != shownHeight)) probe.Restart();
        shownWidth = frame.Width;
        shownHeight = frame.Height;

        // Until it is known where the last frame is kept, frames go straight to the window: the first one so the
        // start-up does not pay for a render texture the window may not need.
        if (Counts.Frames > 0) probe.Look();
        layers.PaintPending(frame);
        var kept = Kept();
        if (kept is null)
        {
            damage.All(frame);
            Counts = (Counts.Frames + 1, Counts.Unchanged);
            painter.Redraw(frame, damage);
            probe.Mark(Counts.Frames);
            last.Clear();
            return;
        }

        damage.Compare(last, frame);
        if (Flattens) backdrop.Prepare(frame, damage);
        if (Flattens && backdrop.Covers > 0 && damage.Rectangles.Count > 0)
        {
            painter.SetBackdrop(backdrop.Covers, backdrop.Picture, backdrop.Flags, backdrop.Stale, backdrop.Hidden, backdrop.HiddenBy);
            FlatFrames++;
            if (backdrop.LaterFlat > 0) LaterFlatFrames++;
        }

        kept.Show(frame, damage);
        painter.ClearBackdrop();
        Counts = (Counts.Frames + 1, Counts.Unchanged + (damage.Rectangles.Count == 0 ? 1 : 0));
        last.CopyFrom(frame);
    }

    /// <summary>The kept frame as an image (rows top first), or null before the second frame; unload it with raylib. Call outside raylib's begin and end of drawing.</summary>
    public Image? Capture() => Kept()?.Capture(last, damage);

    /// <summary>Frees the kept frame and every GPU texture this presenter uploaded; their textures are released (holders ask their cache again).</summary>
    public void Dispose()
    {
        textures.Dispose();
        backdrop.Dispose();
        layers.Dispose();
        renderTexture?.Dispose();
        renderTexture = null;
        backBuffer.Dispose();
        painter.Dispose();
        last.Clear();
    }

    private IKeptFrame? Kept() => probe.State switch
    {
        KeptFrameProbeState.BackBuffer => backBuffer,
        KeptFrameProbeState.RenderTexture => renderTexture ??= new RenderTextureFrame(painter),
        _ => null,
    };
}

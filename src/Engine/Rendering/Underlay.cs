using System.Runtime.InteropServices;
using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// A kept picture of what lies beneath a small part of the window that keeps changing over a still background (a
/// pulsing trophy over a dimmed screen). When the only damage of a frame is small, the commands beneath it that also
/// drew the last frame there are drawn over a slightly larger area, that area is copied into a texture of its own, and
/// the rest is drawn on top. A later frame whose damage lies inside the area, and whose commands over the area begin
/// with exactly those commands, draws the picture unblended and then only the commands that follow them: the same
/// pixels as drawing every command, from a few quads instead of all of them. Any other change beneath forgets it; a
/// background that keeps changing is not copied again for a while. Main thread, between raylib's begin and end of
/// drawing, over a window that keeps its frame.
/// </summary>
internal sealed unsafe class Underlay : IDisposable
{
    private const int Texture2D = 0x0DE1;

    // Largest share of the window a damage may cover and still be worth a picture, as a fraction (1 / Share).
    private const int Share = 12;

    // Commands beneath that a picture must stand for to be worth one.
    private const int MinimumBeneath = 3;

    // Pictures made that the next frame could not use, in a row, before none is made for a while.
    private const int MissLimit = 3;
    private const int RestFrames = 60;

    private DrawCommand[] beneath = new DrawCommand[32];
    private int beneathCount;
    private int misses, resting;
    private int width, height;
    private uint texture;
    private int textureWidth, textureHeight;
    private bool justMade;

    // Found when the underlay is made, not at a first call within the frames, which would allocate then.
    private readonly delegate* unmanaged<int, uint, void> bindTexture;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void> copyTexSubImage2D;

    /// <summary>An underlay holding no picture; without the GL library's copy call it never makes one.</summary>
    public Underlay()
    {
        if (!NativeLibrary.TryLoad(Gl.Library, out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(library, "glCopyTexSubImage2D", out var copy))
        {
            bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            copyTexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)copy;
        }
    }

    /// <summary>What <see cref="Plan"/> decided for this frame.</summary>
    public UnderlayUse Use { get; private set; }

    /// <summary>The window pixels the picture holds (or is about to hold).</summary>
    public PixelRect Area { get; private set; }

    /// <summary>The first command of this frame drawn over the picture; those before it that touch <see cref="Area"/> are in it.</summary>
    public int Next { get; private set; }

    /// <summary>The first command drawn into a new picture (the last one that covers the whole area opaquely, or the first).</summary>
    public int First { get; private set; }

    /// <summary>The commands the picture stands for, in order.</summary>
    public ReadOnlySpan<DrawCommand> Beneath => beneath.AsSpan(0, beneathCount);

    /// <summary>
    /// Decides how this frame's damage is drawn: over the kept picture (<see cref="UnderlayUse.Draw"/>), by making a
    /// new one over <see cref="Area"/> (<see cref="UnderlayUse.Make"/>), or as usual. <paramref name="last"/> is the frame
    /// the window holds.
    /// </summary>
    public void Plan(RenderFrame last, RenderFrame frame, FrameDamage damage)
    {
        var rects = damage.Rectangles;
        Use = UnderlayUse.None;
        if (frame.Width != width || frame.Height != height) Forget();
        (width, height) = (frame.Width, frame.Height);
        bool made = justMade;
        justMade = false;
        if (rects.Count == 0) return;

        if (beneathCount > 0)
        {
            bool inside = true;
            foreach (var r in rects) inside &= r.Intersect(Area) == r;
            if (inside && Matches(frame, out int next))
            {
                Use = UnderlayUse.Draw;
                Next = next;
                misses = 0;
                return;
            }

            Forget();
            if (made && ++misses >= MissLimit)
            {
                misses = 0;
                resting = RestFrames;
            }
        }

        if (resting > 0)
        {
            resting--;
            return;
        }

        var window = frame.Window;
        if (copyTexSubImage2D == null || rects.Count != 1 || last.Width != frame.Width || last.Height != frame.Height || rects[0].Area * Share > window.Area) return;
        int margin = Math.Max(8, Math.Min(frame.Width, frame.Height) / 32);
        var area = rects[0].Inflate(margin).Intersect(window);
        if (area.IsEmpty) return;

        // The commands over the area that the last frame drew there too, from the bottom up to the first that differs.
        var now = frame.Commands;
        var nowBounds = frame.Bounds;
        var then = last.Commands;
        var thenBounds = last.Bounds;
        int i = DamagePainter.LastCovering(now, area), j = DamagePainter.LastCovering(then, area);
        int first = i, count = 0;
        while (true)
        {
            while (i < now.Length && !nowBounds[i].Overlaps(area)) i++;
            while (j < then.Length && !thenBounds[j].Overlaps(area)) j++;
            if (i >= now.Length || j >= then.Length || now[i] != then[j] || now[i].Texture is { IsReleased: true }) break;
            if (count == beneath.Length) Array.Resize(ref beneath, count * 2);
            beneath[count++] = now[i];
            i++;
            j++;
        }

        if (count < MinimumBeneath) return;
        beneathCount = count;
        Area = area;
        First = first;
        Next = i;
        Use = UnderlayUse.Make;
        justMade = true;
    }

    // The GPU texture to copy the area into, grown as needed (0 when none could be made).
    private uint TextureFor(PixelRect area)
    {
        if (texture != 0 && textureWidth >= area.Width && textureHeight >= area.Height) return texture;
        Free();
        textureWidth = (area.Width + 63) & ~63;
        textureHeight = (area.Height + 63) & ~63;
        texture = Rlgl.LoadTexture(null, textureWidth, textureHeight, PixelFormat.UncompressedR8G8B8A8, 1);

        if (texture == 0) return 0;
        var handle = new Texture2D { Id = texture, Width = textureWidth, Height = textureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(handle, TextureFilter.Point);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Copies <paramref name="area"/> of the window (bound for reading, rows bottom first) into the picture's texture; false when there is none.</summary>
    public bool CopyFromWindow(PixelRect area, int windowHeight)
    {
        uint id = TextureFor(area);
        if (id == 0 || copyTexSubImage2D == null)
        {
            Forget();
            return false;
        }

        bindTexture(Texture2D, id);
        copyTexSubImage2D(Texture2D, 0, 0, 0, area.X, windowHeight - area.Bottom, area.Width, area.Height);
        bindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>The texture holding the picture and its size.</summary>
    public (uint Id, int Width, int Height) Texture => (texture, textureWidth, textureHeight);

    /// <summary>Forgets the picture (its texture is kept for the next).</summary>
    public void Forget() => beneathCount = 0;

    /// <summary>Frees the texture.</summary>
    public void Dispose()
    {
        Free();
        Forget();
    }

    private void Free()
    {
        if (texture != 0 && Raylib.IsWindowReady()) Rlgl.UnloadTexture(texture);
        texture = 0;
        textureWidth = textureHeight = 0;
    }

    // Whether the frame's commands over the area begin with those the picture stands for; next is the one after them.
    private bool Matches(RenderFrame frame, out int next)
    {
        var now = frame.Commands;
        var bounds = frame.Bounds;
        var area = Area;
        int n = 0;
        next = now.Length;
        for (int i = DamagePainter.LastCovering(now, area); i < now.Length; i++)
        {
            if (!bounds[i].Overlaps(area)) continue;
            if (n == beneathCount)
            {
                next = i;
                return true;
            }

            if (now[i] != beneath[n] || now[i].Texture is { IsReleased: true }) return false;
            n++;
        }

        return n == beneathCount;
    }
}

/// <summary>How a frame's damage is drawn with respect to the kept picture of what lies beneath it.</summary>
internal enum UnderlayUse
{
    /// <summary>As usual, every command touching it.</summary>
    None,

    /// <summary>The picture first, then the commands from <see cref="Underlay.Next"/>.</summary>
    Draw,

    /// <summary>A new picture over <see cref="Underlay.Area"/>, then the rest over it.</summary>
    Make,
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Draws its node's subtree once into a picture of its own and then, while what the subtree draws stays the same
/// but for where it is, draws that picture as one quad wherever the node goes. A change of content (a light, a new
/// label) paints the picture again, only where it changed; movement does not. Moving, the picture is drawn on whole
/// pixels (within half a pixel of the subtree's own place); come to rest, it is painted again where the subtree would
/// draw, so a resting subtree looks exactly as it would drawn directly. Content that changes frame after frame is
/// drawn directly for a while instead, as a layer would then only cost more. A layer inside another draws directly.
/// The picture's surface is freed when the component is disabled or destroyed.
/// </summary>
public sealed class CachedLayer : Component
{
    // Pixels of clear border around the content: soft edges and filtering reach a pixel beyond a quad's corners.
    private const int Pad = 2;

    // Repaints in a row after which the content is taken as changing every frame, and the frames it is then drawn directly.
    private const int RepaintLimit = 4;
    private const int DirectFrames = 30;

    // Largest picture kept, in pixels; a bigger subtree is drawn directly.
    private const long MaxArea = 2048L * 2048;

    // How far two frames' corners may differ, relative to the node, and still be the same content.
    private const float Tolerance = 1e-3f;

    private readonly RenderLayer layer = new();
    private Quad[] painted = new Quad[32];
    private int paintedCount;
    private (int FromQuad, Rect? Clip)[] paintedClips = new (int, Rect?)[4];
    private int paintedClipCount;
    private Vector2 lastShift;
    private int left, top, width, height;
    private bool hasPicture;
    private int repaints;
    private int directLeft;

    /// <summary>The subtree's quads of the current frame, in world space; filled by the draw collector.</summary>
    internal DrawList Content { get; } = new();

    /// <summary>Whether a picture is held (its surface is freed when not).</summary>
    public bool HoldsPicture => layer.Texture is not null;

    /// <summary>Whether the picture was painted again in the last frame (for tests and tools).</summary>
    public bool RepaintedLastFrame { get; private set; }

    /// <summary>Whether the subtree is being drawn directly this frame (its content kept changing).</summary>
    internal bool DrawsDirectly()
    {
        if (directLeft <= 0) return false;
        directLeft--;
        RepaintedLastFrame = false;
        return true;
    }

    /// <summary>
    /// Puts the subtree into <paramref name="list"/> as the picture of <see cref="Content"/>, painting it first if it
    /// changed; false when the subtree should be drawn directly this frame instead.
    /// </summary>
    internal bool Finish(DrawList list)
    {
        RepaintedLastFrame = false;
        if (Content.QuadCount == 0) return true;
        if (hasPicture && SameContent(out var shift, out bool exact))
        {
            // The content's own offset, not the node's, says where it went: graphics may snap themselves to pixels.
            repaints = 0;
            bool resting = shift == lastShift;
            lastShift = shift;
            if (resting && !(exact && OnWholePixels(shift))) return Paint() && AddPicture(list, Vector2.Zero);
            AddPicture(list, shift);
            return true;
        }

        if (hasPicture && ++repaints >= RepaintLimit)
        {
            repaints = 0;
            directLeft = DirectFrames;
            Release();
            return false;
        }

        return Paint() && AddPicture(list, Vector2.Zero);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Release();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Release();

    private void Release()
    {
        layer.Dispose();
        hasPicture = false;
        paintedCount = 0;
    }

    private bool Paint()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (ref readonly var q in Content.Quads)
        {
            minX = MathF.Min(minX, MathF.Min(MathF.Min(q.BottomLeft.X, q.TopLeft.X), MathF.Min(q.TopRight.X, q.BottomRight.X)));
            maxX = MathF.Max(maxX, MathF.Max(MathF.Max(q.BottomLeft.X, q.TopLeft.X), MathF.Max(q.TopRight.X, q.BottomRight.X)));
            minY = MathF.Min(minY, MathF.Min(MathF.Min(q.BottomLeft.Y, q.TopLeft.Y), MathF.Min(q.TopRight.Y, q.BottomRight.Y)));
            maxY = MathF.Max(maxY, MathF.Max(MathF.Max(q.BottomLeft.Y, q.TopLeft.Y), MathF.Max(q.TopRight.Y, q.BottomRight.Y)));
        }

        if (!float.IsFinite(minX + maxX + minY + maxY)) return false;
        int l = (int)MathF.Floor(minX) - Pad, r = (int)MathF.Ceiling(maxX) + Pad;
        int b = (int)MathF.Floor(minY) - Pad, t = (int)MathF.Ceiling(maxY) + Pad;
        if ((long)(r - l) * (t - b) > MaxArea)
        {
            directLeft = int.MaxValue;
            Release();
            return false;
        }

        (left, top, width, height) = (l, t, r - l, t - b);
        var frame = layer.BeginContent(width, height, left, top);
        frame.AddDrawList(Content);
        layer.Commit();
        Keep();
        lastShift = Vector2.Zero;
        hasPicture = true;
        RepaintedLastFrame = true;
        return true;
    }

    private bool AddPicture(DrawList list, Vector2 shift)
    {
        var texture = layer.Texture!;
        float x0 = left + shift.X, x1 = x0 + width, y1 = top + shift.Y, y0 = y1 - height;
        list.Add(new Quad(texture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), Vector2.Zero, layer.UvMax, Color.White));
        return true;
    }

    private void Keep()
    {
        var quads = Content.Quads;
        if (painted.Length < quads.Length) Array.Resize(ref painted, Math.Max(quads.Length, painted.Length * 2));
        quads.CopyTo(painted);
        paintedCount = quads.Length;
        int clips = Content.ClipChangeCount;
        if (paintedClips.Length < clips) Array.Resize(ref paintedClips, Math.Max(clips, paintedClips.Length * 2));
        for (int i = 0; i < clips; i++) paintedClips[i] = Content.GetClipChange(i);
        paintedClipCount = clips;
    }

    /// <summary>
    /// Whether the content is the painted one moved as a whole, by <paramref name="shift"/> (the first quad's offset);
    /// <paramref name="exact"/> when every quad moved by just that. Moving, graphics that put themselves on whole pixels
    /// (text) and those that do not (sprites) part by less than a pixel; that is still the same content.
    /// </summary>
    private bool SameContent(out Vector2 shift, out bool exact)
    {
        var quads = Content.Quads;
        shift = default;
        exact = true;
        if (quads.Length != paintedCount || Content.ClipChangeCount != paintedClipCount) return false;
        shift = quads[0].BottomLeft - painted[0].BottomLeft;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var now = ref quads[i];
            ref readonly var then = ref painted[i];
            if (!ReferenceEquals(now.Texture, then.Texture) || now.Color != then.Color || now.LowerColor != then.LowerColor
                || now.UvMin != then.UvMin || now.UvMax != then.UvMax)
            {
                return false;
            }

            // The same shape, moved by the shift give or take less than a pixel.
            var moved = now.BottomLeft - then.BottomLeft;
            if (!Near(now.TopLeft - now.BottomLeft, then.TopLeft - then.BottomLeft, Tolerance)
                || !Near(now.TopRight - now.BottomLeft, then.TopRight - then.BottomLeft, Tolerance)
                || !Near(now.BottomRight - now.BottomLeft, then.BottomRight - then.BottomLeft, Tolerance)
                || !Near(moved, shift, 1 + Tolerance))
            {
                return false;
            }

            exact &= Near(moved, shift, Tolerance);
        }

        for (int i = 0; i < paintedClipCount; i++)
        {
            var (from, clip) = Content.GetClipChange(i);
            var (thenFrom, thenClip) = paintedClips[i];
            if (from != thenFrom || clip.HasValue != thenClip.HasValue) return false;
            if (clip is { } c && thenClip is { } p
                && (!Near(new(c.X, c.Y), new Vector2(p.X, p.Y) + shift, 1 + Tolerance) || !Near(new(c.Width, c.Height), new(p.Width, p.Height), Tolerance)))
            {
                return false;
            }
        }

        return true;
    }

    private static bool OnWholePixels(Vector2 v) =>
        MathF.Abs(v.X - MathF.Round(v.X)) <= Tolerance && MathF.Abs(v.Y - MathF.Round(v.Y)) <= Tolerance;

    private static bool Near(Vector2 a, Vector2 b, float within) => MathF.Abs(a.X - b.X) <= within && MathF.Abs(a.Y - b.Y) <= within;
}

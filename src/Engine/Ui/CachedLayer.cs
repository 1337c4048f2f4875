using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Draws its node's subtree once into a picture of its own and then, while what the subtree draws stays the same but
/// for where it is, draws that picture as one quad wherever the node goes. New content (a light, a new label) is
/// painted once it holds for a frame, and then only where it changed; movement paints nothing. Moving, the picture is
/// drawn on whole pixels (within a pixel of the subtree's own place); come to rest, it is painted again where the
/// subtree would draw, so a resting subtree looks exactly as it would drawn directly. Content that keeps changing is
/// drawn directly, as a picture would then only cost more, and looked at again now and then. A layer inside another
/// draws directly. The picture's surface is freed when the component is disabled or destroyed.
/// </summary>
public sealed class CachedLayer : Component
{
    // Pixels of clear border around the content: soft edges and filtering reach a pixel beyond a quad's corners.
    private const int Pad = 2;

    // Changes in a row after which the content is taken as changing every frame, and the frames it is then drawn
    // directly without being looked at.
    private const int ChangeLimit = 4;
    private const int DirectFrames = 30;

    // Largest picture kept, in pixels; a bigger subtree is drawn directly.
    private const long MaxArea = 2048L * 2048;

    // How far two frames' corners may differ, relative to the rest, and still be the same content.
    private const float Tolerance = 1e-3f;

    private readonly RenderLayer layer = new();
    private readonly Snapshot painted = new(), seen = new();
    private Vector2 lastShift;
    private int left, top, width, height;
    private bool hasPicture;
    private int changes;
    private int directLeft;

    /// <summary>The subtree's quads of the current frame, in world space; filled by the draw collector.</summary>
    internal DrawList Content { get; } = new();

    /// <summary>Whether a picture is held (its surface is freed when not).</summary>
    public bool HoldsPicture => layer.Texture is not null;

    /// <summary>Whether the picture was painted again in the last frame (for tests and tools).</summary>
    public bool RepaintedLastFrame { get; private set; }

    /// <summary>Whether the subtree is drawn directly this frame without being collected (its content kept changing).</summary>
    internal bool DrawsDirectly()
    {
        if (directLeft <= 0) return false;
        directLeft--;
        RepaintedLastFrame = false;
        return true;
    }

    /// <summary>
    /// Puts the subtree into <paramref name="list"/> as the picture of <see cref="Content"/>, painting it first if new
    /// content has held since the last frame; false when the subtree should be drawn directly this frame instead.
    /// </summary>
    internal bool Finish(DrawList list)
    {
        RepaintedLastFrame = false;
        if (Content.QuadCount == 0) return true;
        if (hasPicture && painted.Matches(Content, out var shift, out bool exact))
        {
            // The content's own offset, not the node's, says where it went: graphics may snap themselves to pixels.
            changes = 0;
            bool resting = shift == lastShift;
            lastShift = shift;
            if (resting && !(exact && OnWholePixels(shift))) return Paint() && AddPicture(list, Vector2.Zero);
            return AddPicture(list, shift);
        }

        if (seen.Matches(Content, out _, out _))
        {
            changes = 0;
            return Paint() && AddPicture(list, Vector2.Zero);
        }

        seen.Keep(Content);
        if (++changes >= ChangeLimit)
        {
            changes = 0;
            directLeft = DirectFrames;
            Release();
        }

        return false;
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Release();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Release();

    private void Release()
    {
        layer.Dispose();
        hasPicture = false;
        painted.Forget();
        seen.Forget();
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
        painted.Keep(Content);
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

    private static bool OnWholePixels(Vector2 v) =>
        MathF.Abs(v.X - MathF.Round(v.X)) <= Tolerance && MathF.Abs(v.Y - MathF.Round(v.Y)) <= Tolerance;

    private static bool Near(Vector2 a, Vector2 b, float within) => MathF.Abs(a.X - b.X) <= within && MathF.Abs(a.Y - b.Y) <= within;

    /// <summary>A copy of a frame's content, to tell whether later content is the same moved as a whole.</summary>
    private sealed class Snapshot
    {
        private Quad[] quads = new Quad[32];
        private int count;
        private (int FromQuad, Rect? Clip)[] clips = new (int, Rect?)[4];
        private int clipCount;

        public void Keep(DrawList content)
        {
            var now = content.Quads;
            if (quads.Length < now.Length) Array.Resize(ref quads, Math.Max(now.Length, quads.Length * 2));
            now.CopyTo(quads);
            count = now.Length;
            int changes = content.ClipChangeCount;
            if (clips.Length < changes) Array.Resize(ref clips, Math.Max(changes, clips.Length * 2));
            for (int i = 0; i < changes; i++) clips[i] = content.GetClipChange(i);
            clipCount = changes;
        }

        public void Forget() => count = clipCount = 0;

        /// <summary>
        /// Whether <paramref name="content"/> is this one moved as a whole, by <paramref name="shift"/> (the first quad's
        /// offset); <paramref name="exact"/> when every quad moved by just that. Moving, graphics that put themselves on
        /// whole pixels (text) and those that do not (sprites) part by less than a pixel; that is still the same content.
        /// </summary>
        public bool Matches(DrawList content, out Vector2 shift, out bool exact)
        {
            var now = content.Quads;
            shift = default;
            exact = true;
            if (count == 0 || now.Length != count || content.ClipChangeCount != clipCount) return false;
            shift = now[0].BottomLeft - quads[0].BottomLeft;
            for (int i = 0; i < now.Length; i++)
            {
                ref readonly var q = ref now[i];
                ref readonly var then = ref quads[i];
                if (!ReferenceEquals(q.Texture, then.Texture) || q.Color != then.Color || q.LowerColor != then.LowerColor
                    || q.UvMin != then.UvMin || q.UvMax != then.UvMax)
                {
                    return false;
                }

                // The same shape, moved by the shift give or take less than a pixel.
                var moved = q.BottomLeft - then.BottomLeft;
                if (!Near(q.TopLeft - q.BottomLeft, then.TopLeft - then.BottomLeft, Tolerance)
                    || !Near(q.TopRight - q.BottomLeft, then.TopRight - then.BottomLeft, Tolerance)
                    || !Near(q.BottomRight - q.BottomLeft, then.BottomRight - then.BottomLeft, Tolerance)
                    || !Near(moved, shift, 1 + Tolerance))
                {
                    return false;
                }

                exact &= Near(moved, shift, Tolerance);
            }

            for (int i = 0; i < clipCount; i++)
            {
                var (from, clip) = content.GetClipChange(i);
                var (thenFrom, thenClip) = clips[i];
                if (from != thenFrom || clip.HasValue != thenClip.HasValue) return false;
                if (clip is { } c && thenClip is { } p
                    && (!Near(new(c.X, c.Y), new Vector2(p.X, p.Y) + shift, 1 + Tolerance) || !Near(new(c.Width, c.Height), new(p.Width, p.Height), Tolerance)))
                {
                    return false;
                }
            }

            return true;
        }
    }
}

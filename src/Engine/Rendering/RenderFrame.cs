using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Everything one frame puts in the window, as <see cref="DrawCommand"/>s in drawing order: the margin bars around the
/// content area, then what the renderers add (the sky, the UI's draw list). Built without any window, so what a frame
/// draws can be compared with the last one exactly. Every pixel of the window is covered by an opaque command, so a
/// region can be redrawn from scratch by replaying the commands that touch it. It grows to the largest frame and then
/// allocates nothing. Main thread only.
/// </summary>
public sealed class RenderFrame
{
    private const float Tolerance = 0.01f;
    private DrawCommand[] commands = new DrawCommand[512];
    private PixelRect[] bounds = new PixelRect[512];
    private int count;
    private int baseIndex;
    private uint marginColor;
    private bool viewportCovered;

    // Where the content's origin (bottom-left, y up) lies in this frame's pixels: the viewport's lower-left corner for a
    // window, a chosen point for a layer.
    private Vector2 origin;

    /// <summary>
    /// A 3 × 3 white texel block with a clear ring: stretched so that the ring's middle lies half a pixel outside a
    /// solid quad's edge and the centre texel half a pixel inside, bilinear filtering gives the edge a one-pixel ramp,
    /// the coverage a multisampled edge would have.
    /// </summary>
    internal static readonly Texture SoftEdge = MakeSoftEdge();

    /// <summary>Window width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Window height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>The content area the renderers draw into (window pixels).</summary>
    public Letterbox Viewport { get; private set; }

    /// <summary>The commands in drawing order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    /// <summary>For each command, the window pixels it may touch.</summary>
    public ReadOnlySpan<PixelRect> Bounds => bounds.AsSpan(0, count);

    /// <summary>The whole window.</summary>
    public PixelRect Window => new(0, 0, Width, Height);

    /// <summary>
    /// Starts a frame for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels whose
    /// content goes into <paramref name="viewport"/>; the rest of the window is filled with <paramref name="margin"/>.
    /// </summary>
    public void Begin(int windowWidth, int windowHeight, Letterbox viewport, Color margin)
    {
        count = 0;
        Width = Math.Max(0, windowWidth);
        Height = Math.Max(0, windowHeight);
        Viewport = viewport;
        origin = new Vector2(viewport.X, viewport.Y + viewport.Height);
        viewportCovered = false;
        marginColor = DrawCommand.Pack(margin.R, margin.G, margin.B, 1);
        var window = Window;
        var view = ViewportRect.Intersect(window);
        if (view.IsEmpty)
        {
            Solid(window, marginColor, window);
        }
        else
        {
            Solid(PixelRect.FromEdges(0, 0, Width, view.Y), marginColor, window);
            Solid(PixelRect.FromEdges(0, view.Bottom, Width, Height), marginColor, window);
            Solid(PixelRect.FromEdges(0, view.Y, view.X, view.Bottom), marginColor, window);
            Solid(PixelRect.FromEdges(view.Right, view.Y, Width, view.Bottom), marginColor, window);
        }

        baseIndex = count;
    }

    /// <summary>
    /// Starts the content of a cached layer: <paramref name="width"/> × <paramref name="height"/> pixels, all of them the
    /// content area, no margin and no background (what no command covers stays clear), with content point
    /// (<paramref name="left"/>, <paramref name="top"/>) at its top-left corner.
    /// </summary>
    internal void BeginLayer(int width, int height, int left, int top)
    {
        count = 0;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Viewport = new Letterbox(0, 0, Width, Height);
        origin = new Vector2(-left, top);
        viewportCovered = true;
        baseIndex = 0;
    }

    /// <summary>
    /// Ends the frame: a content area that no renderer covered with an opaque background gets the margin colour under
    /// everything, so every pixel is still drawn from scratch.
    /// </summary>
    public void End()
    {
        if (viewportCovered) return;
        var view = ViewportRect.Intersect(Window);
        if (view.IsEmpty) return;
        Reserve(1);
        Array.Copy(commands, baseIndex, commands, baseIndex + 1, count - baseIndex);
        Array.Copy(bounds, baseIndex, bounds, baseIndex + 1, count - baseIndex);
        count++;
        var fill = SolidCommand(view, marginColor, view);
        commands[baseIndex] = fill;
        bounds[baseIndex] = fill.Bounds();
        viewportCovered = true;
    }

    /// <summary>A vertical gradient over <paramref name="area"/> (window pixels) within the content area, opaque and unblended when both colours are.</summary>
    public void AddGradient(PixelRect area, Color top, Color bottom)
    {
        var clip = ViewportRect.Intersect(Window);
        var covered = area.Intersect(clip);
        if (covered.IsEmpty) return;
        bool opaque = top.A >= 1 && bottom.A >= 1;
        Add(new DrawCommand(
            null,
            new Vector2(area.X, area.Bottom),
            new Vector2(area.X, area.Y),
            new Vector2(area.Right, area.Y),
            new Vector2(area.Right, area.Bottom),
            Vector2.Zero,
            Vector2.One,
            Premultiplied(bottom),
            Premultiplied(top),
            clip,
            opaque));
        if (opaque && covered == clip) viewportCovered = true;
    }

    /// <summary>
    /// Adds a draw list (world space: content pixels, origin bottom-left, y up) placed in the content area. Quads of
    /// released textures and fully transparent quads draw nothing and are left out; a quad drawn at its texture's pixel
    /// size without rotation is snapped to whole pixels so text stays crisp; a solid quad off the pixel grid gets soft
    /// edges from <see cref="SoftEdge"/>; opaque solid quads and quads that show only a texture's opaque texels are
    /// marked for drawing without blending.
    /// </summary>
    public void AddDrawList(DrawList list)
    {
        var view = ViewportRect.Intersect(Window);
        var clip = view;
        var quads = list.Quads;
        int clipIndex = 0, clipCount = list.ClipChangeCount;
        for (int i = 0; i < quads.Length; i++)
        {
            if (clipIndex < clipCount && list.GetClipChange(clipIndex).FromQuad <= i)
            {
                Rect? change = null;
                while (clipIndex < clipCount && list.GetClipChange(clipIndex).FromQuad <= i) change = list.GetClipChange(clipIndex++).Clip;
                clip = change is { } r ? Scissor(r).Intersect(view) : view;
            }

            if (!clip.IsEmpty) AddQuad(in quads[i], clip);
        }
    }

    /// <summary>Makes this frame a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(RenderFrame other)
    {
        count = 0;
        Reserve(other.count);
        other.Commands.CopyTo(commands);
        other.Bounds.CopyTo(bounds);
        count = other.count;
        Width = other.Width;
        Height = other.Height;
        Viewport = other.Viewport;
        baseIndex = other.baseIndex;
        marginColor = other.marginColor;
        viewportCovered = other.viewportCovered;
        origin = other.origin;
    }

    /// <summary>Forgets every command (the next comparison with this frame finds everything changed).</summary>
    public void Clear()
    {
        count = 0;
        Width = Height = 0;
    }

    /// <summary>Appends a command as it stands.</summary>
    public void Add(in DrawCommand command)
    {
        var box = command.Bounds();
        if (box.IsEmpty) return;
        Reserve(1);
        commands[count] = command;
        bounds[count] = box;
        count++;
    }

    private PixelRect ViewportRect => new(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height);

    private PixelRect Scissor(Rect r)
    {
        return PixelRect.FromEdges(
            (int)MathF.Floor(origin.X + r.X),
            (int)MathF.Floor(origin.Y - (r.Y + r.Height)),
            (int)MathF.Ceiling(origin.X + r.X + r.Width),
            (int)MathF.Ceiling(origin.Y - r.Y));
    }

    private void AddQuad(in Quad quad, PixelRect clip)
    {
        var texture = quad.Texture;
        if (texture is { IsReleased: true }) return;
        uint color = Premultiplied(quad.Color);
        uint lower = quad.LowerColor is { } below ? Premultiplied(below) : color;
        if (color >> 24 == 0 && lower >> 24 == 0) return;
        bool solidAlpha = color >> 24 == 255 && lower >> 24 == 255;

        Vector2 offset = origin;
        Vector2 bl = ToWindow(quad.BottomLeft, offset), tl = ToWindow(quad.TopLeft, offset);
        Vector2 tr = ToWindow(quad.TopRight, offset), br = ToWindow(quad.BottomRight, offset);
        if (texture is not null)
        {
            if (IsPixelExact(quad, texture))
            {
                Vector2 snap = new(MathF.Round(tl.X) - tl.X, MathF.Round(tl.Y) - tl.Y);
                bl += snap;
                tl += snap;
                tr += snap;
                br += snap;
            }

            bool opaque = solidAlpha && ShowsOnlyOpaque(texture, quad.UvMin, quad.UvMax);
            Add(new DrawCommand(texture, bl, tl, tr, br, quad.UvMin, quad.UvMax, lower, color, clip, opaque));
            return;
        }

        if (IsAxisAligned(bl, tl, tr, br) && OnPixelGrid(bl) && OnPixelGrid(tr))
        {
            bl = Round(bl);
            tr = Round(tr);
            Add(new DrawCommand(null, bl, new Vector2(bl.X, tr.Y), tr, new Vector2(tr.X, bl.Y), Vector2.Zero, Vector2.One, lower, color, clip, solidAlpha));
            return;
        }

        if (lower != color || Vector2.DistanceSquared(tr, br) < Tolerance || Vector2.DistanceSquared(tl + (br - bl), tr) > Tolerance)
        {
            // A triangle (a fan piece of a radial fill), a shape that is not a parallelogram or a gradient off the
            // pixel grid: drawn as it is.
            Add(new DrawCommand(null, bl, tl, tr, br, Vector2.Zero, Vector2.One, lower, color, clip, false));
            return;
        }

        AddSoft(bl, tl, br, color, clip);
    }

    /// <summary>A solid parallelogram as nine cells of <see cref="SoftEdge"/>: edges fade over one pixel centred on the true edge.</summary>
    private void AddSoft(Vector2 bl, Vector2 tl, Vector2 br, uint color, PixelRect clip)
    {
        Vector2 across = br - bl, up = tl - bl;
        float width = across.Length(), height = up.Length();
        if (width < 1e-4f || height < 1e-4f) return;
        Vector2 ux = across / width, uy = up / height;
        float sine = MathF.Abs(ux.X * uy.Y - ux.Y * uy.X);
        if (sine < 1e-3f) return;

        // Distances across each pair of edges, and how far a point moves along a side to move its line by one pixel.
        float spanX = width * sine, spanY = height * sine;
        float stepX = 1 / sine, stepY = 1 / sine;
        float insideX = MathF.Min(0.5f, spanX / 2), insideY = MathF.Min(0.5f, spanY / 2);
        Span<float> s = [-0.5f * stepX, insideX * stepX, width - insideX * stepX, width + 0.5f * stepX];
        Span<float> t = [-0.5f * stepY, insideY * stepY, height - insideY * stepY, height + 0.5f * stepY];

        // Texel centres of the ring and the middle sit at 1/6 and 1/2; the inner line reads the coverage it has.
        const float Ring = 1f / 6f;
        float innerU = Ring + (0.5f + insideX) / 3f, innerV = Ring + (0.5f + insideY) / 3f;
        Span<float> u = [Ring, innerU, 1 - innerU, 1 - Ring];
        Span<float> v = [1 - Ring, 1 - innerV, innerV, Ring];
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                Vector2 p00 = bl + ux * s[ix] + uy * t[iy];
                Vector2 p10 = bl + ux * s[ix + 1] + uy * t[iy];
                Vector2 p01 = bl + ux * s[ix] + uy * t[iy + 1];
                Vector2 p11 = bl + ux * s[ix + 1] + uy * t[iy + 1];
                Add(new DrawCommand(SoftEdge, p00, p01, p11, p10, new Vector2(u[ix], v[iy + 1]), new Vector2(u[ix + 1], v[iy]), color, color, clip, false));
            }
        }
    }

    private void Solid(PixelRect area, uint color, PixelRect clip)
    {
        if (area.IsEmpty) return;
        Add(SolidCommand(area, color, clip));
    }

    private static DrawCommand SolidCommand(PixelRect area, uint color, PixelRect clip) => new(
        null,
        new Vector2(area.X, area.Bottom),
        new Vector2(area.X, area.Y),
        new Vector2(area.Right, area.Y),
        new Vector2(area.Right, area.Bottom),
        Vector2.Zero,
        Vector2.One,
        color,
        color,
        clip,
        true);

    private void Reserve(int more)
    {
        if (count + more <= commands.Length) return;
        int size = Math.Max(commands.Length * 2, count + more);
        Array.Resize(ref commands, size);
        Array.Resize(ref bounds, size);
    }

    private static uint Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return DrawCommand.Pack(c.R * a, c.G * a, c.B * a, a);
    }

    private static Vector2 ToWindow(Vector2 world, Vector2 offset) => new(offset.X + world.X, offset.Y - world.Y);

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static bool OnPixelGrid(Vector2 v) => MathF.Abs(v.X - MathF.Round(v.X)) < Tolerance && MathF.Abs(v.Y - MathF.Round(v.Y)) < Tolerance;

    private static bool IsAxisAligned(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br) =>
        MathF.Abs(bl.X - tl.X) < Tolerance && MathF.Abs(br.X - tr.X) < Tolerance
        && MathF.Abs(bl.Y - br.Y) < Tolerance && MathF.Abs(tl.Y - tr.Y) < Tolerance
        && tr.X > bl.X && bl.Y > tr.Y;

    private static bool IsPixelExact(in Quad quad, Texture texture)
    {
        if (MathF.Abs(quad.BottomLeft.X - quad.TopLeft.X) > Tolerance || MathF.Abs(quad.BottomRight.X - quad.TopRight.X) > Tolerance) return false;
        if (MathF.Abs(quad.BottomLeft.Y - quad.BottomRight.Y) > Tolerance || MathF.Abs(quad.TopLeft.Y - quad.TopRight.Y) > Tolerance) return false;
        float width = quad.TopRight.X - quad.TopLeft.X, height = quad.TopLeft.Y - quad.BottomLeft.Y;
        float texelsWide = texture.Width * (quad.UvMax.X - quad.UvMin.X), texelsHigh = texture.Height * (quad.UvMax.Y - quad.UvMin.Y);
        return MathF.Abs(width - texelsWide) < Tolerance && MathF.Abs(height - texelsHigh) < Tolerance;
    }

    private static bool ShowsOnlyOpaque(Texture texture, Vector2 uvMin, Vector2 uvMax) =>
        ShowsOnly(texture, uvMin, uvMax, texture.OpaqueTexels) || ShowsOnly(texture, uvMin, uvMax, texture.OpaqueTexelsUpright);

    private static bool ShowsOnly(Texture texture, Vector2 uvMin, Vector2 uvMax, (int Left, int Top, int Right, int Bottom) texels)
    {
        var (left, top, right, bottom) = texels;
        if (right <= left || bottom <= top) return false;
        // One texel beyond the region on each side: what bilinear filtering reads at its edge.
        float x0 = MathF.Min(uvMin.X, uvMax.X) * texture.Width - 1, x1 = MathF.Max(uvMin.X, uvMax.X) * texture.Width + 1;
        float y0 = MathF.Min(uvMin.Y, uvMax.Y) * texture.Height - 1, y1 = MathF.Max(uvMin.Y, uvMax.Y) * texture.Height + 1;
        return x0 >= left && x1 <= right && y0 >= top && y1 <= bottom;
    }

    private static Texture MakeSoftEdge()
    {
        var pixels = new byte[3 * 3 * 4];
        pixels.AsSpan(4 * 4, 4).Fill(255);
        return new Texture(3, 3, pixels) { KeepPixels = true };
    }
}

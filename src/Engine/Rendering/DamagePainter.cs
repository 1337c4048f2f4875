using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Draws the commands of a frame that touch its damaged rectangles, each scissored to the rectangle and its own clip,
/// from the opaque background up; opaque commands with blending off. GL state changes only where it differs from the
/// last command's, so a run of like commands is one batch. Within a rectangle, drawing starts at the last opaque
/// command that covers all of it: what lies beneath would be drawn over pixel for pixel.
/// </summary>
internal sealed class DamagePainter(TextureUploader textures) : IDisposable
{
    private readonly QuadShading shading = new();

    /// <summary>Quads drawn around later commands' opaque pixels so far (see <see cref="SetBackdrop"/>).</summary>
    public int DrawnAround { get; private set; }

    /// <summary>Whether quads are shaded the cheapest way that gives their pixels (<see cref="QuadShading"/>); off only to compare.</summary>
    public bool Shades { get; set; } = true;
    private PixelRect scissor;
    private bool blending;
    private int flatCovers;
    private DrawCommand flat;
    private bool[] flatDrawn = [];
    private PixelRectList flatStale, flatHidden;
    private List<int>? flatHiddenBy;
    private readonly List<PixelRect> pieces = new(64), split = new(64), around = new(64);

    // Quads smaller than this many pixels are drawn whole; quads that would take more pieces than this too.
    private const int MinAroundArea = 32 * 32;
    private const int MaxAroundPieces = 128;

    /// <summary>
    /// Until <see cref="ClearBackdrop"/>, damaged rectangles of window frames that meet none of <paramref name="stale"/>
    /// are redrawn with <paramref name="picture"/> (opaque, over the whole window) in place of the frame's commands
    /// marked in <paramref name="drawn"/> (all before <paramref name="covers"/> among them), which it must show exactly
    /// outside <paramref name="stale"/>, and then the rest in order; what those draw is left out where a later command's
    /// opaque pixels (<paramref name="hidden"/>, each hidden by the command <paramref name="hiddenBy"/> names) cover it.
    /// </summary>
    public void SetBackdrop(int covers, in DrawCommand picture, bool[] drawn, PixelRectList stale, PixelRectList hidden, List<int> hiddenBy)
    {
        flatHiddenBy = hiddenBy;
        flatCovers = covers;
        flat = picture;
        flatDrawn = drawn;
        flatStale = stale;
        flatHidden = hidden;
    }

    /// <summary>Window frames are redrawn from their own commands again.</summary>
    public void ClearBackdrop()
    {
        flatCovers = 0;
        flat = default;
        flatDrawn = [];
        flatStale = flatHidden = default;
        flatHiddenBy = null;
    }

    /// <summary>
    /// Redraws <paramref name="damage"/>'s rectangles of <paramref name="frame"/> into the bound framebuffer, whose rows
    /// run bottom up (a window) or, with <paramref name="rowsTopFirst"/>, top down (a layer's surface).
    /// </summary>
    public void Redraw(RenderFrame frame, FrameDamage damage, bool rowsTopFirst = false)
    {
        BeginRedraw();
        var commands = frame.Commands;
        var bounds = frame.Bounds;
        int covers = rowsTopFirst ? 0 : flatCovers;
        foreach (var rect in damage.Rectangles)
        {
            int from = LastCovering(commands, rect);
            bool over = from < covers && !Meets(flatStale, rect);
            if (over)
            {
                SetState(rect, false, frame.Height);
                DrawBackdrop(rect);
                from = covers;
            }

            for (int i = from; i < commands.Length; i++)
            {
                if (!bounds[i].Overlaps(rect) || over && flatDrawn[i]) continue;
                ref readonly var command = ref commands[i];
                var clip = rect.Intersect(command.Clip);
                if (clip.IsEmpty) continue;
                if (over && DrawAroundHidden(in command, i, clip, frame.Height)) continue;
                DrawWithin(in command, clip, rowsTopFirst ? -1 : frame.Height);
            }
        }

        EndRedraw();
    }

    // Premultiplied blending and scissoring for a redraw, with the tracked state forgotten so the first command sets it.
    private void BeginRedraw()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        blending = true;
        scissor = new PixelRect(-1, -1, 0, 0);
        shading.Begin();
    }

    // Flushes the redraw and leaves the state the rest of the frame's drawing expects.
    private void EndRedraw()
    {
        shading.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    // The backdrop's pieces within the rectangle that nothing drawn over it hides, each from the same texels.
    private void DrawBackdrop(PixelRect rect)
    {
        pieces.Clear();
        pieces.Add(rect);
        foreach (var hidden in flatHidden)
        {
            if (hidden.Overlaps(rect)) PixelRectCuts.Cut(pieces, hidden, split);
        }

        var texture = flat.Texture!;
        float su = 1f / texture.Width, sv = 1f / texture.Height;
        foreach (var p in pieces)
        {
            Draw(flat with
            {
                BottomLeft = new(p.X, p.Bottom),
                TopLeft = new(p.X, p.Y),
                TopRight = new(p.Right, p.Y),
                BottomRight = new(p.Right, p.Bottom),
                UvMin = new(p.X * su, p.Y * sv),
                UvMax = new(p.Right * su, p.Bottom * sv),
            });
        }
    }

    private static bool Meets(PixelRectList rects, PixelRect rect)
    {
        foreach (var r in rects)
        {
            if (r.Overlaps(rect)) return true;
        }

        return false;
    }

    /// <summary>
    /// Redraws <paramref name="damage"/>'s rectangles of <paramref name="frame"/> into the window as <paramref name="underlay"/>
    /// planned: over its picture of what lies beneath, by making that picture first, or as usual.
    /// </summary>
    public void Redraw(RenderFrame frame, FrameDamage damage, Underlay underlay)
    {
        if (underlay.Use == UnderlayUse.None)
        {
            Redraw(frame, damage);
            return;
        }

        BeginRedraw();
        int height = frame.Height;
        var commands = frame.Commands;
        var area = underlay.Area;
        if (underlay.Use == UnderlayUse.Make)
        {
            // The area is drawn whole: what lies beneath, copied, then what goes over it.
            Paint(frame, area, underlay.First, underlay.Next, height);
            Rlgl.DrawRenderBatchActive();
            underlay.CopyFromWindow(area, height);
            Paint(frame, area, underlay.Next, commands.Length, height);
        }
        else
        {
            var (id, width, textureHeight) = underlay.Texture;
            foreach (var rect in damage.Rectangles)
            {
                SetState(rect, false, height);
                DrawPicture(id, area, width, textureHeight);
                Paint(frame, rect, underlay.Next, commands.Length, height);
            }
        }

        EndRedraw();
    }

    // Draws the commands from..to that touch the rectangle, each scissored to it and its own clip.
    private void Paint(RenderFrame frame, PixelRect rect, int from, int to, int height)
    {
        var commands = frame.Commands;
        var bounds = frame.Bounds;
        for (int i = from; i < to; i++)
        {
            if (!bounds[i].Overlaps(rect)) continue;
            ref readonly var command = ref commands[i];
            var clip = rect.Intersect(command.Clip);
            if (clip.IsEmpty) continue;
            DrawWithin(in command, clip, height);
        }
    }

    // The underlay's picture over its area, copied from the window's rows bottom first: its first row is the area's bottom.
    private void DrawPicture(uint id, PixelRect area, int width, int height)
    {
        shading.Use(Shades ? QuadShade.Copy : QuadShade.Filtered);
        float u = area.Width / (float)width, v = area.Height / (float)height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, v);
        Rlgl.Vertex2f(area.X, area.Y);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(area.X, area.Bottom);
        Rlgl.TexCoord2f(u, 0);
        Rlgl.Vertex2f(area.Right, area.Bottom);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(area.Right, area.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static int LastCovering(ReadOnlySpan<DrawCommand> commands, PixelRect rect)
    {
        for (int i = commands.Length - 1; i > 0; i--)
        {
            if (Covers(in commands[i], rect)) return i;
        }

        return 0;
    }

    // Whether the command sets every pixel of the rectangle regardless of what is beneath: opaque, drawn, unrotated,
    // and with every pixel centre of the rectangle inside both its corners and its clip.
    private static bool Covers(in DrawCommand c, PixelRect rect) =>
        c.Opaque && c.Texture is not { IsReleased: true }
        && c.TopLeft.X == c.BottomLeft.X && c.TopRight.X == c.BottomRight.X
        && c.TopLeft.Y == c.TopRight.Y && c.BottomLeft.Y == c.BottomRight.Y
        && MathF.Min(c.TopLeft.X, c.TopRight.X) <= rect.X && MathF.Max(c.TopLeft.X, c.TopRight.X) >= rect.Right
        && MathF.Min(c.TopLeft.Y, c.BottomLeft.Y) <= rect.Y && MathF.Max(c.TopLeft.Y, c.BottomLeft.Y) >= rect.Bottom
        && c.Clip.Intersect(rect) == rect;

    // A large quad of one colour or a straight copy of texels, on whole pixels, drawn only where no later command's opaque
    // pixels cover it (the second player's panel beneath the opaque cards of that player's blocks); false when it is
    // not such a quad or nothing of it is covered.
    private bool DrawAroundHidden(in DrawCommand command, int index, PixelRect clip, int height)
    {
        if (!Shades || flatHiddenBy is null || command.Texture?.Layer is not null || clip.Area < MinAroundArea) return false;
        var shade = QuadShading.For(in command);
        if (shade is not (QuadShade.Copy or QuadShade.Solid) || shade == QuadShade.Solid && command.UpperColor != command.LowerColor) return false;
        var c = command;
        if (c.TopLeft.X != c.BottomLeft.X || c.TopRight.X != c.BottomRight.X || c.TopLeft.Y != c.TopRight.Y || c.BottomLeft.Y != c.BottomRight.Y) return false;
        float x0 = MathF.Min(c.TopLeft.X, c.TopRight.X), x1 = MathF.Max(c.TopLeft.X, c.TopRight.X);
        float y0 = MathF.Min(c.TopLeft.Y, c.BottomLeft.Y), y1 = MathF.Max(c.TopLeft.Y, c.BottomLeft.Y);
        if (x0 != MathF.Round(x0) || x1 != MathF.Round(x1) || y0 != MathF.Round(y0) || y1 != MathF.Round(y1)) return false;
        var area = PixelRect.FromEdges((int)x0, (int)y0, (int)x1, (int)y1).Intersect(clip);
        around.Clear();
        around.Add(area);
        bool cut = false;
        for (int k = 0; k < flatHidden.Count; k++)
        {
            if (flatHiddenBy[k] <= index || !flatHidden[k].Overlaps(area)) continue;
            PixelRectCuts.Cut(around, flatHidden[k], split);
            cut = true;
            if (around.Count > MaxAroundPieces) return false;
        }

        if (!cut) return false;
        DrawnAround++;
        SetState(clip, !command.Opaque, height);
        foreach (var p in around)
        {
            // Texture coordinates run linearly across the quad (a piece of a turned or mirrored one runs them backwards);
            // for a copy texel for pixel they land on texel edges.
            float u0 = Lerp(c.UvMin.X, c.UvMax.X, (p.X - c.TopLeft.X) / (c.TopRight.X - c.TopLeft.X));
            float u1 = Lerp(c.UvMin.X, c.UvMax.X, (p.Right - c.TopLeft.X) / (c.TopRight.X - c.TopLeft.X));
            float v0 = Lerp(c.UvMin.Y, c.UvMax.Y, (p.Y - c.TopLeft.Y) / (c.BottomLeft.Y - c.TopLeft.Y));
            float v1 = Lerp(c.UvMin.Y, c.UvMax.Y, (p.Bottom - c.TopLeft.Y) / (c.BottomLeft.Y - c.TopLeft.Y));
            Draw(c with
            {
                TopLeft = new(p.X, p.Y),
                TopRight = new(p.Right, p.Y),
                BottomLeft = new(p.X, p.Bottom),
                BottomRight = new(p.Right, p.Bottom),
                UvMin = new(u0, v0),
                UvMax = new(u1, v1),
            });
        }

        return true;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Draws the command scissored to the clip. A layer's picture shown texel for pixel in white is drawn only where its
    // surface holds anything, its opaque parts unblended: the same pixels, fewer of them blended.
    private void DrawWithin(in DrawCommand command, PixelRect clip, int height)
    {
        if (Shades && command.Texture?.Layer is { Pieces.Known: true } layer && command.UpperColor == uint.MaxValue
            && command.LowerColor == uint.MaxValue && QuadShading.OneToOne(in command, command.Texture.Width, command.Texture.Height)
            && command.UvMin.X < command.UvMax.X && command.UvMin.Y < command.UvMax.Y && command.TopLeft.Y < command.BottomLeft.Y
            && command.TopLeft.X < command.TopRight.X)
        {
            DrawParts(in command, layer, clip, height);
            return;
        }

        SetState(clip, !command.Opaque, height);
        Draw(in command);
    }

    private void DrawParts(in DrawCommand command, RenderLayer layer, PixelRect clip, int height)
    {
        var texture = command.Texture!;
        int dx = (int)command.TopLeft.X - (int)MathF.Round(command.UvMin.X * texture.Width);
        int dy = (int)command.TopLeft.Y - (int)MathF.Round(command.UvMin.Y * texture.Height);
        var shown = PixelRect.FromEdges((int)command.TopLeft.X, (int)command.TopLeft.Y, (int)command.BottomRight.X, (int)command.BottomRight.Y).Intersect(clip);
        // Opaque pieces in one batch and then the rest in another; pieces do not overlap, so the order is free.
        DrawPieces(in command, layer.Pieces.Opaque, false, shown, clip, dx, dy, height);
        DrawPieces(in command, layer.Pieces.Blended, true, shown, clip, dx, dy, height);
    }

    private void DrawPieces(in DrawCommand command, List<PixelRect> pieces, bool blend, PixelRect shown, PixelRect clip, int dx, int dy, int height)
    {
        foreach (var piece in pieces)
        {
            var p = new PixelRect(piece.X + dx, piece.Y + dy, piece.Width, piece.Height).Intersect(shown);
            if (p.IsEmpty) continue;
            SetState(clip, blend, height);
            DrawPiece(in command, p, dx, dy);
        }
    }

    // The part of a texel-for-pixel command over the window pixels p, whose texels lie at p less (dx, dy).
    private void DrawPiece(in DrawCommand command, PixelRect p, int dx, int dy)
    {
        var texture = command.Texture!;
        float su = 1f / texture.Width, sv = 1f / texture.Height;
        Draw(command with
        {
            BottomLeft = new(p.X, p.Bottom),
            TopLeft = new(p.X, p.Y),
            TopRight = new(p.Right, p.Y),
            BottomRight = new(p.Right, p.Bottom),
            UvMin = new((p.X - dx) * su, (p.Y - dy) * sv),
            UvMax = new((p.Right - dx) * su, (p.Bottom - dy) * sv),
        });
    }

    private void SetState(PixelRect clip, bool blend, int height)
    {
        if (clip == scissor && blend == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (clip != scissor)
        {
            // Scissor boxes count the framebuffer's rows from its first.
            Rlgl.Scissor(clip.X, height < 0 ? clip.Y : height - clip.Bottom, clip.Width, clip.Height);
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
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : texture.Layer is { } layer ? layer.Surface.Colour : textures.IdOf(texture);
        if (id == 0) return;
        uint lower = command.LowerColor, upper = command.UpperColor;
        shading.Use(Shades ? QuadShading.For(in command) : QuadShade.Filtered);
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

    /// <summary>Frees the shaders and sampler the redraws made.</summary>
    public void Dispose() => shading.Dispose();
}

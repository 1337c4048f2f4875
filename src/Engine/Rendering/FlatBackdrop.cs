using System.Numerics;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// What a frame draws beneath its first cached layer's picture (the sky, panels, whatever lies under moving layers),
/// and what it draws later that meets nothing drawn between (a second panel beside the first layers), kept flattened in a surface of the window's size while much of the window is redrawn frame after frame: a damaged
/// rectangle then starts with one opaque copy from the surface instead of every command beneath the layers, blended
/// ones included, and the copy is left out where opaque pixels drawn over it hide it. The surface is painted again only
/// where those commands changed, so it holds exactly what they draw and the window's pixels are the same either way. Taken up after damage has covered a quarter
/// of the window two frames in a row, freed after two seconds of frames without. Main thread, between raylib's begin
/// and end of drawing.
/// </summary>
internal sealed class FlatBackdrop(LayerPainter painter) : IDisposable
{
    private const int TakeUpFrames = 2;
    private const int LetGoFrames = 120;

    // Fewer commands than this beneath the layers are cheaper drawn than copied.
    private const int MinCommands = 3;

    private readonly RenderLayer layer = new();
    private readonly FrameDamage stale = new();
    private readonly List<PixelRect> hiding = new(64);
    private readonly List<int> hidingBy = new(64);
    private bool[] flat = new bool[512];
    private int busy, idle;

    /// <summary>The first command not drawn by <see cref="Picture"/> this frame (all before it are); 0 when the backdrop is not used.</summary>
    public int Covers { get; private set; }

    /// <summary>
    /// Pixels that commands drawn over the backdrop set regardless of what lies beneath (opaque quads on whole pixels, and
    /// the opaque parts of layer pictures drawn texel for pixel), where the copy from the surface can be left out.
    /// </summary>
    public PixelRectList Hidden => new(hiding);

    /// <summary>For each of <see cref="Hidden"/>'s rectangles, the command whose pixels hide it: what is drawn before that command there is drawn over.</summary>
    public List<int> HiddenBy => hidingBy;

    /// <summary>For each command of the frame (and maybe more), whether <see cref="Picture"/> draws it.</summary>
    public bool[] Flags => flat;

    /// <summary>The surface as one opaque command over the whole window.</summary>
    public DrawCommand Picture { get; private set; }

    /// <summary>Commands after the first picture that the surface draws this frame.</summary>
    public int LaterFlat { get; private set; }

    /// <summary>Whether a surface is held.</summary>
    public bool Holds => layer.Texture is not null;

    /// <summary>
    /// Where the surface no longer shows what the commands beneath the layers draw now: changes beneath that no large
    /// damaged rectangle reaches are not painted (a shrinking bar somewhere else would otherwise cost a surface paint
    /// every frame), and rectangles that meet them are drawn from their own commands instead.
    /// </summary>
    public PixelRectList Stale => stale.Rectangles;

    /// <summary>
    /// Decides whether <paramref name="frame"/> is drawn over the backdrop, given what it damages, and if so brings the
    /// surface up to date with the commands beneath the first layer picture where a large damaged rectangle needs it.
    /// </summary>
    public void Prepare(RenderFrame frame, FrameDamage damage)
    {
        Covers = 0;
        var commands = frame.Commands;
        int first = FirstLayer(commands);
        var window = frame.Window;
        bool large = damage.Area * 4 >= window.Area;
        busy = large ? busy + 1 : 0;
        idle = large ? 0 : idle + 1;
        // Every pixel of a window frame lies under an opaque command beneath its layers (the margin, the sky or the
        // content area's fill), so the surface is opaque all over and is copied unblended.
        if (first < MinCommands || idle >= LetGoFrames)
        {
            Release();
            return;
        }

        if (!Holds && busy < TakeUpFrames) return;
        var content = layer.BeginContent(frame.Width, frame.Height, 0, 0);
        Sort(commands, frame.Bounds, first);
        for (int i = 0; i < commands.Length; i++)
        {
            if (flat[i]) content.Add(in commands[i]);
        }

        if (layer.Texture is not { } texture || texture.Width < frame.Width || texture.Height < frame.Height) layer.Commit();
        stale.Compare(layer.Painted, content);
        if (stale.Rectangles.Count > 0 && MeetsLargeDamage(damage, window))
        {
            painter.Paint(layer);
            stale.Compare(layer.Painted, content);
        }

        if (layer.Surface.Framebuffer == 0) return;
        FindHidden(commands);
        float w = frame.Width, h = frame.Height;
        var uv = new Vector2(w / layer.Texture!.Width, h / layer.Texture.Height);
        Picture = new DrawCommand(layer.Texture, new(0, h), Vector2.Zero, new(w, 0), new(w, h), Vector2.Zero, uv, uint.MaxValue, uint.MaxValue, window, true);
        Covers = first;
    }

    // Damaged rectangles of a sixth of the window or more between them that meet changes beneath are worth a surface
    // paint; fewer are drawn as they are.
    private bool MeetsLargeDamage(FrameDamage damage, PixelRect window)
    {
        long meeting = 0;
        foreach (var r in damage.Rectangles)
        {
            foreach (var s in stale.Rectangles)
            {
                if (!s.Overlaps(r)) continue;
                meeting += r.Area;
                break;
            }
        }

        return meeting * 6 >= window.Area;
    }

    /// <summary>Frees the surface (at the presenter's next frame).</summary>
    public void Release()
    {
        layer.Dispose();
        busy = idle = 0;
    }

    public void Dispose() => Release();

    // Marks the commands the surface draws: those before the first picture, and after it those that meet nothing drawn
    // between that the surface does not draw (the second player's panel, beside the first player's blocks): drawn
    // earlier, they put the same pixels on the screen. What is drawn between is taken as the box around all of it.
    private void Sort(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, int first)
    {
        int count = commands.Length;
        if (flat.Length < count) flat = new bool[Math.Max(count, flat.Length * 2)];
        flat.AsSpan(0, first).Fill(true);
        flat.AsSpan(first, count - first).Clear();
        LaterFlat = 0;
        var between = bounds[first];
        for (int j = first + 1; j < count; j++)
        {
            if (commands[j].Texture?.Layer is null && !bounds[j].Overlaps(between))
            {
                flat[j] = true;
                LaterFlat++;
                continue;
            }

            between = between.Union(bounds[j]);
        }
    }

    private void FindHidden(ReadOnlySpan<DrawCommand> commands)
    {
        hiding.Clear();
        hidingBy.Clear();
        for (int i = 0; i < commands.Length; i++)
        {
            if (flat[i]) continue;
            ref readonly var c = ref commands[i];
            if (c.Texture?.Layer is { } shown)
            {
                if (shown.Surface.Framebuffer == 0 || !DrawnTexelForPixel(in c)) continue;
                // The surface shows what the layer last painted; its opaque pieces are opaque pixels whatever is drawn
                // over them within the layer.
                int dx = (int)c.TopLeft.X, dy = (int)c.TopLeft.Y;
                foreach (var piece in shown.Pieces.Opaque) Hide(new PixelRect(piece.X + dx, piece.Y + dy, piece.Width, piece.Height).Intersect(c.Clip), i);
            }
            else
            {
                Hide(OpaqueArea.Inside(in c), i);
            }
        }
    }

    private void Hide(PixelRect r, int by)
    {
        // Slivers save little and cost a piece each.
        if (r.Width < 4 || r.Height < 4) return;
        hiding.Add(r);
        hidingBy.Add(by);
    }

    // A layer picture drawn in white, unrotated, on whole pixels and at its texels' size, so each pixel shows one texel.
    private static bool DrawnTexelForPixel(in DrawCommand c)
    {
        var t = c.Texture!;
        return c.UpperColor == uint.MaxValue && c.LowerColor == uint.MaxValue
            && c.TopLeft.X == c.BottomLeft.X && c.TopRight.X == c.BottomRight.X && c.TopLeft.Y == c.TopRight.Y && c.BottomLeft.Y == c.BottomRight.Y
            && c.TopLeft.X == MathF.Round(c.TopLeft.X) && c.TopLeft.Y == MathF.Round(c.TopLeft.Y)
            && c.UvMin == Vector2.Zero
            && MathF.Abs(c.TopRight.X - c.TopLeft.X - c.UvMax.X * t.Width) < 0.01f && MathF.Abs(c.BottomLeft.Y - c.TopLeft.Y - c.UvMax.Y * t.Height) < 0.01f;
    }

    private static int FirstLayer(ReadOnlySpan<DrawCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Texture?.Layer is not null) return i;
        }

        return 0;
    }
}

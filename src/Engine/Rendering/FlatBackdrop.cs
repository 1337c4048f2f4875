using System.Numerics;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// What a frame draws beneath its cached layers' pictures (the sky, panels, whatever lies under moving layers), kept
/// flattened in a surface of the window's size while much of the window is redrawn frame after frame: a damaged
/// rectangle then starts with one opaque copy from the surface instead of every command beneath the layers, blended
/// ones included. Beneath means every command before the first picture, and every later one that touches no pixel of a
/// picture or of a command drawn after one (such commands could as well be drawn first: a second play field's panel
/// beside the first field's blocks). The surface is painted again only where those commands changed, so it holds
/// exactly what they draw and the window's pixels are the same either way. Taken up after damage has covered a quarter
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
    private bool[] flat = new bool[512];
    private int[] own = new int[64];
    private int busy, idle;

    /// <summary>The first command not drawn by <see cref="Picture"/> this frame (all before it are); 0 when the backdrop is not used.</summary>
    public int Covers { get; private set; }

    /// <summary>For each command of the frame (and maybe more), whether <see cref="Picture"/> draws it.</summary>
    public bool[] Flags => flat;

    /// <summary>The surface as one opaque command over the whole window.</summary>
    public DrawCommand Picture { get; private set; }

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
        float w = frame.Width, h = frame.Height;
        var uv = new Vector2(w / layer.Texture!.Width, h / layer.Texture.Height);
        Picture = new DrawCommand(layer.Texture, new(0, h), Vector2.Zero, new(w, 0), new(w, h), Vector2.Zero, uv, uint.MaxValue, uint.MaxValue, window, true);
        Covers = first;
    }

    // A sixth of the window or more in one rectangle is worth a surface paint; smaller ones are drawn as they are.
    private bool MeetsLargeDamage(FrameDamage damage, PixelRect window)
    {
        foreach (var r in damage.Rectangles)
        {
            if (r.Area * 6 < window.Area) continue;
            foreach (var s in stale.Rectangles)
            {
                if (s.Overlaps(r)) return true;
            }
        }

        return false;
    }

    /// <summary>Frees the surface (at the presenter's next frame).</summary>
    public void Release()
    {
        layer.Dispose();
        busy = idle = 0;
    }

    public void Dispose() => Release();

    // Marks the commands the surface draws: those before the first picture, and later ones that touch nothing drawn
    // after the first picture that the surface does not draw.
    private void Sort(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, int first)
    {
        if (flat.Length < commands.Length) flat = new bool[Math.Max(commands.Length, flat.Length * 2)];
        flat.AsSpan(0, first).Fill(true);
        int owned = 0;
        for (int i = first; i < commands.Length; i++)
        {
            bool free = commands[i].Texture?.Layer is null;
            for (int k = 0; free && k < owned; k++) free = !bounds[own[k]].Overlaps(bounds[i]);
            flat[i] = free;
            if (free) continue;
            if (owned == own.Length) Array.Resize(ref own, owned * 2);
            own[owned++] = i;
        }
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

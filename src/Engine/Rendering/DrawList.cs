using MathDrop.Engine.Core;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The frame's drawing, in order: quads and clip changes. Graphics append to it in draw order; the renderer plays it
/// back. It grows to the largest frame and then allocates nothing.
/// </summary>
public sealed class DrawList
{
    private Quad[] quads = new Quad[256];
    private int[] clipAt = new int[256];
    private Rect?[] clips = new Rect?[256];
    private int quadCount;
    private int clipCount;

    /// <summary>Quads so far.</summary>
    public int QuadCount => quadCount;

    /// <summary>The quads so far.</summary>
    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, quadCount);

    /// <summary>Clip changes so far.</summary>
    public int ClipChangeCount => clipCount;

    /// <summary>Empties the list for a new frame.</summary>
    public void Clear()
    {
        quadCount = 0;
        clipCount = 0;
    }

    /// <summary>Appends a quad.</summary>
    public void Add(in Quad quad)
    {
        if (quadCount == quads.Length) Array.Resize(ref quads, quadCount * 2);
        quads[quadCount++] = quad;
    }

    /// <summary>From the next quad on, draw only inside <paramref name="canvasRect"/> (world space), or everywhere when null.</summary>
    public void SetClip(Rect? canvasRect)
    {
        if (clipCount == clips.Length)
        {
            Array.Resize(ref clips, clipCount * 2);
            Array.Resize(ref clipAt, clipCount * 2);
        }

        clips[clipCount] = canvasRect;
        clipAt[clipCount] = quadCount;
        clipCount++;
    }

    /// <summary>Clip change <paramref name="index"/>: the quad index it applies from and the rectangle (null: no clip).</summary>
    public (int FromQuad, Rect? Clip) GetClipChange(int index) => (clipAt[index], clips[index]);
}

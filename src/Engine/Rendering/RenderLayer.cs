namespace MathDrop.Engine.Rendering;

/// <summary>
/// A picture of a subtree kept on the GPU: its commands, in the layer's own pixels, are painted into a surface of its
/// own once, and the frame draws <see cref="Texture"/> as one quad wherever the subtree goes. New content gets a new
/// texture reference (two alternate, sharing the surface), so a frame that shows new content differs from the last one
/// where the layer lies; the presenter paints only what changed of the surface. Main thread only.
/// </summary>
public sealed class RenderLayer : IDisposable
{
    private Texture? front, back;

    /// <summary>What the surface should show, in layer pixels (rows top first).</summary>
    internal RenderFrame Content { get; } = new();

    /// <summary>What the surface shows now; empty while it shows nothing.</summary>
    internal RenderFrame Painted { get; } = new();

    /// <summary>Where the surface shows anything, and what of that is opaque; found when it is painted.</summary>
    internal LayerPieces Pieces { get; } = new();

    /// <summary>Whether <see cref="Content"/> differs from what the surface shows.</summary>
    internal bool NeedsPaint { get; set; }

    /// <summary>The GPU surface (framebuffer and its colour texture) and its size, held by the presenter that paints it.</summary>
    internal (uint Framebuffer, uint Colour, int Width, int Height) Surface { get; set; }

    /// <summary>Frees the surface; set by the presenter that made it.</summary>
    internal Action<RenderLayer>? FreeSurface { get; set; }

    /// <summary>The texture showing the current content; null before the first <see cref="Commit"/>.</summary>
    public Texture? Texture => front;

    /// <summary>Starts new content of <paramref name="width"/> × <paramref name="height"/> pixels with content point (<paramref name="left"/>, <paramref name="top"/>) at its top-left.</summary>
    public RenderFrame BeginContent(int width, int height, int left, int top)
    {
        Content.BeginLayer(width, height, left, top);
        return Content;
    }

    /// <summary>Where the content ends in <see cref="Texture"/> (the surface only grows, so content may fill part of it), as texture coordinates.</summary>
    public System.Numerics.Vector2 UvMax => front is null ? default : new(Content.Width / (float)front.Width, Content.Height / (float)front.Height);

    /// <summary>Takes the content begun by <see cref="BeginContent"/> as the layer's picture, to be painted before the next frame that draws it.</summary>
    public void Commit()
    {
        if (front is null || front.Width < Content.Width || front.Height < Content.Height)
        {
            // Grown with room to spare, so content that grows a little (a light beside a block) keeps its surface.
            int width = RoundUp(Math.Max(Content.Width, front?.Width ?? 0)), height = RoundUp(Math.Max(Content.Height, front?.Height ?? 0));
            front = new Texture(this, width, height);
            back = new Texture(this, width, height);
        }
        else
        {
            (front, back) = (back!, front);
        }

        NeedsPaint = true;
    }

    private static int RoundUp(int n) => (n + 31) & ~31;

    /// <summary>Frees the surface (at the presenter's next frame) and forgets the picture.</summary>
    public void Dispose()
    {
        FreeSurface?.Invoke(this);
        FreeSurface = null;
        Surface = default;
        Painted.Clear();
        Pieces.Clear();
        front = back = null;
        NeedsPaint = false;
    }
}

using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Paints the cached layers a frame shows into their surfaces before the frame is drawn: only the part of each whose
/// content changed since it was last painted, cleared first, rows top first so the surface samples like any texture.
/// Surfaces of disposed layers are freed at the next frame. Main thread, between raylib's begin and end of drawing.
/// </summary>
internal sealed class LayerPainter : IDisposable
{
    private readonly DamagePainter painter;
    private readonly FrameDamage damage = new();
    private readonly HashSet<RenderLayer> live = [];
    private readonly Queue<(uint Framebuffer, uint Colour)> toFree = new(16);
    private readonly Action<RenderLayer> free;
    private readonly LayerPieces.Workspace workspace = new();

    public LayerPainter(DamagePainter painter)
    {
        this.painter = painter;
        free = layer =>
        {
            if (!live.Remove(layer)) return;
            var s = layer.Surface;
            toFree.Enqueue((s.Framebuffer, s.Colour));
        };
    }

    /// <summary>Surfaces held on the GPU.</summary>
    public int Count => live.Count;

    /// <summary>Frees the surfaces of layers disposed since the last frame, then paints every layer <paramref name="frame"/> shows that has new content.</summary>
    public void PaintPending(RenderFrame frame)
    {
        FreePending();
        foreach (ref readonly var command in frame.Commands)
        {
            if (command.Texture?.Layer is { NeedsPaint: true } layer) Paint(layer);
        }
    }

    public void Dispose()
    {
        FreePending();
        bool window = Raylib.IsWindowReady();
        foreach (var layer in live)
        {
            if (window) Unload(layer.Surface.Framebuffer, layer.Surface.Colour);
            layer.Surface = default;
            layer.FreeSurface = null;
            layer.Painted.Clear();
            layer.Pieces.Clear();
            layer.NeedsPaint = layer.Texture is not null;
        }

        live.Clear();
    }

    /// <summary>Brings <paramref name="layer"/>'s surface up to its content, making the surface first if it has none of the texture's size.</summary>
    public void Paint(RenderLayer layer)
    {
        layer.NeedsPaint = false;
        var content = layer.Content;
        var surface = layer.Surface;
        int width = layer.Texture!.Width, height = layer.Texture.Height;
        if (surface.Framebuffer == 0 || surface.Width != width || surface.Height != height)
        {
            if (surface.Framebuffer != 0) Unload(surface.Framebuffer, surface.Colour);
            var target = RenderTextureFrame.ColourOnly(width, height);
            layer.Surface = (target.Id, target.Texture.Id, width, height);
            layer.Painted.Clear();
            layer.Pieces.Clear();
            if (target.Id == 0)
            {
                live.Remove(layer);
                layer.FreeSurface = null;
                return;
            }

            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            layer.FreeSurface = free;
            live.Add(layer);
            // A new texture's texels are undefined; the picture is drawn only where its pieces are, and clear beyond them.
            Raylib.BeginTextureMode(target);
            Gl.ClearColor(0, 0, 0, 0);
            Gl.Clear(Gl.ColorBufferBit);
            Raylib.EndTextureMode();
        }

        damage.Compare(layer.Painted, content);
        if (damage.Rectangles.Count > 0)
        {
            var framebuffer = layer.Surface.Framebuffer;
            var colour = layer.Surface.Colour;
            Raylib.BeginTextureMode(new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            });
            // Rows top first: the first row of the surface is the layer's top, as in every uploaded texture.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, width, 0, height, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            foreach (var rect in damage.Rectangles)
            {
                Gl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
                Gl.Enable(Gl.ScissorTest);
                Gl.ClearColor(0, 0, 0, 0);
                Gl.Clear(Gl.ColorBufferBit);
            }

            Gl.Disable(Gl.ScissorTest);
            painter.Redraw(content, damage, rowsTopFirst: true);
            Raylib.EndTextureMode();
        }

        layer.Painted.CopyFrom(content);
        layer.Pieces.Find(layer.Painted, workspace);
    }

    private void FreePending()
    {
        while (toFree.TryDequeue(out var s)) Unload(s.Framebuffer, s.Colour);
    }

    private static void Unload(uint framebuffer, uint colour)
    {
        if (colour != 0) Rlgl.UnloadTexture(colour);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
    }
}

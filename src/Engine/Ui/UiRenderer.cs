using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Draws the scene's canvases in the window each frame: an optional background renderer first, then one reused draw
/// list (built by <see cref="UiDrawCollector"/>) played by a <see cref="DrawListPlayer"/>. Allocates nothing in a
/// steady frame.
/// </summary>
public sealed class UiRenderer : IRenderer, IDisposable
{
    private readonly UiDrawCollector collector = new();
    private readonly DrawListPlayer player;
    private readonly IRenderer? background;

    /// <summary>A renderer drawing <paramref name="background"/> (for example the sky) beneath the UI.</summary>
    public UiRenderer(IRenderer? background = null, DrawListPlayer? player = null)
    {
        this.background = background;
        this.player = player ?? new DrawListPlayer();
    }

    /// <summary>The draw list of the last frame.</summary>
    public DrawList List { get; } = new();

    /// <inheritdoc />
    public void Render(Scene scene, Letterbox viewport)
    {
        background?.Render(scene, viewport);
        collector.Collect(scene, List);
        player.Play(List, viewport);
    }

    /// <summary>Frees the GPU textures.</summary>
    public void Dispose() => player.Dispose();
}

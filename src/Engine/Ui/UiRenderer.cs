using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Adds the scene's canvases to each frame: an optional background renderer first, then one reused draw list (built
/// by <see cref="UiDrawCollector"/>). Allocates nothing in a steady frame.
/// </summary>
public sealed class UiRenderer : IRenderer
{
    private readonly UiDrawCollector collector = new();
    private readonly IRenderer? background;

    /// <summary>A renderer drawing <paramref name="background"/> (for example the sky) beneath the UI.</summary>
    public UiRenderer(IRenderer? background = null) => this.background = background;

    /// <summary>The draw list of the last frame.</summary>
    public DrawList List { get; } = new();

    /// <inheritdoc />
    public void Render(Scene scene, RenderFrame frame)
    {
        background?.Render(scene, frame);
        collector.Collect(scene, List);
        frame.AddDrawList(List);
    }
}

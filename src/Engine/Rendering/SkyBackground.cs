using MathDrop.Engine.Core;

namespace MathDrop.Engine.Rendering;

/// <summary>The plain background: a vertical sky gradient over the content area, one opaque quad with a colour per edge and no texture.</summary>
public sealed class SkyBackground : IRenderer
{
    private static readonly Color Top = Color.Hex("#5EC8FF");
    private static readonly Color Bottom = Color.Hex("#BDEBFF");

    /// <inheritdoc />
    public void Render(Scene scene, RenderFrame frame)
    {
        var v = frame.Viewport;
        frame.AddGradient(new PixelRect(v.X, v.Y, v.Width, v.Height), Top, Bottom);
    }
}

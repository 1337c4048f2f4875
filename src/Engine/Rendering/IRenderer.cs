using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;

namespace MathDrop.Engine.Rendering;

/// <summary>Draws a scene into the window's content area. Called once a frame by the desktop host, between begin and end of drawing.</summary>
public interface IRenderer
{
    /// <summary>Draws <paramref name="scene"/> into <paramref name="viewport"/> (window pixels, y down).</summary>
    void Render(Scene scene, Letterbox viewport);
}

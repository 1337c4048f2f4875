using MathDrop.Engine.Core;

namespace MathDrop.Engine.Rendering;

/// <summary>Says what a scene shows. Called once a frame by the desktop host, which presents the result.</summary>
public interface IRenderer
{
    /// <summary>Adds what <paramref name="scene"/> shows to <paramref name="frame"/>, inside its content area.</summary>
    void Render(Scene scene, RenderFrame frame);
}

using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MathDrop.Engine.Rendering;

/// <summary>The plain background: a vertical sky gradient over the content area.</summary>
public sealed class SkyBackground : IRenderer
{
    private static readonly Color Top = new(0x5E, 0xC8, 0xFF, 0xFF);
    private static readonly Color Bottom = new(0xBD, 0xEB, 0xFF, 0xFF);

    /// <inheritdoc />
    public void Render(Scene scene, Letterbox viewport) =>
        Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, viewport.Height, Top, Bottom);
}

using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The window's own back buffer as the kept frame, where a swap leaves the last frame in it (the software renderer copies
/// it to the window and keeps it): only the damage is drawn, and a frame equal to the last draws nothing.
/// </summary>
internal sealed class BackBufferFrame(DamagePainter painter) : IKeptFrame
{
    public void Show(RenderFrame frame, FrameDamage damage)
    {
        if (damage.Rectangles.Count > 0) painter.Redraw(frame, damage);
    }

    public Image? Capture(RenderFrame last, FrameDamage damage) => Raylib.LoadImageFromScreen();

    public void Dispose()
    {
    }
}

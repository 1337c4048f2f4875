using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The window's own back buffer as the kept frame, where a swap leaves the last frame in it (the software renderer copies
/// it to the window and keeps it): only the damage is drawn, and a frame equal to the last draws nothing. A small damage
/// over a still background is drawn over a kept picture of that background (<see cref="Underlay"/>).
/// </summary>
internal sealed class BackBufferFrame(DamagePainter painter, RenderFrame last) : IKeptFrame
{
    private readonly Underlay underlay = new();

    public void Show(RenderFrame frame, FrameDamage damage)
    {
        underlay.Plan(last, frame, damage);
        if (damage.Rectangles.Count > 0) painter.Redraw(frame, damage, underlay);
    }

    public Image? Capture(RenderFrame last, FrameDamage damage) => Raylib.LoadImageFromScreen();

    public void Dispose() => underlay.Dispose();
}

using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>A copy of the last frame shown, which a presenter brings up to date by drawing only what changed.</summary>
internal interface IKeptFrame : IDisposable
{
    /// <summary>
    /// Brings the kept frame from the last frame to <paramref name="frame"/> and shows it in the window. On entry
    /// <paramref name="damage"/> holds where the two differ; the form widens it where it must draw more (a kept copy that
    /// is lost or behind), so on return it says what was redrawn.
    /// </summary>
    void Show(RenderFrame frame, FrameDamage damage);

    /// <summary>The kept frame as an image (rows top first), <paramref name="last"/> being the frame it holds; null when nothing is kept yet.</summary>
    Image? Capture(RenderFrame last, FrameDamage damage);
}

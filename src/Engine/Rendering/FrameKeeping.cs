namespace MathDrop.Engine.Rendering;

/// <summary>Where <see cref="FramePresenter"/> keeps the last frame so that it redraws only what changes.</summary>
public enum FrameKeeping
{
    /// <summary>Reads back a marker pixel after each early swap: the window if its back buffer keeps the frame, else a render texture.</summary>
    Probe,

    /// <summary>A render texture of the window's size, copied to the window every frame.</summary>
    Texture,
}

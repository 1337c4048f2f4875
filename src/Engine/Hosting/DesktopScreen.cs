using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Hosting;

/// <summary>The raylib window as the game's screen: its size is the letterboxed content area.</summary>
public sealed class DesktopScreen : IScreen
{
    private int targetFrameRate = 60;
    private ScreenOrientation orientation = ScreenOrientation.Portrait;
    private int sleepTimeout = IScreen.SystemSetting;
    private bool uncapped;

    /// <summary>The content area within the window, refreshed by the host each frame.</summary>
    public Letterbox Viewport { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Set when the orientation changed and the window has not been turned yet.</summary>
    internal bool OrientationPending { get; set; }

    /// <inheritdoc />
    public int Width => Viewport.Width;

    /// <inheritdoc />
    public int Height => Viewport.Height;

    /// <inheritdoc />
    public ScreenOrientation Orientation
    {
        get => orientation;
        set
        {
            if (orientation == value) return;
            orientation = value;
            OrientationPending = true;
        }
    }

    /// <summary>Holds the desktop's screen saver off while <see cref="SleepTimeout"/> is <see cref="IScreen.NeverSleep"/>.</summary>
    internal ScreenSaverInhibitor ScreenSaver { get; } = new();

    /// <inheritdoc />
    /// <remarks>On the desktop, <see cref="IScreen.NeverSleep"/> holds the screen saver off; any other value lets it run.</remarks>
    public int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            sleepTimeout = value;
            ScreenSaver.Set(value == IScreen.NeverSleep);
        }
    }

    /// <inheritdoc />
    public bool MultiTouchEnabled { get; set; } = true;

    /// <inheritdoc />
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value <= 0 ? 60 : value;
            // Paced by sleeping, not by raylib's wait, which spins through part of every frame.
            Pacer.FramesPerSecond = uncapped ? 0 : targetFrameRate;
        }
    }

    /// <summary>Whether frames are drawn as fast as they can be, whatever the target rate (the host's fixed-step mode).</summary>
    internal bool Uncapped
    {
        get => uncapped;
        set
        {
            uncapped = value;
            Pacer.FramesPerSecond = uncapped ? 0 : targetFrameRate;
        }
    }

    /// <summary>Holds the window's loop to <see cref="TargetFrameRate"/>.</summary>
    internal FramePacer Pacer { get; } = new();

    internal void Refresh(int windowWidth, int windowHeight) => Viewport = Letterbox.Fit(windowWidth, windowHeight, orientation);
}

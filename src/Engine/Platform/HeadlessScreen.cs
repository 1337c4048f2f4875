namespace MathDrop.Engine.Platform;

/// <summary>A screen with a fixed pixel size that only remembers what it is told.</summary>
public sealed class HeadlessScreen : IScreen
{
    /// <summary>A screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public HeadlessScreen(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    /// <inheritdoc />
    public int Width { get; set; }

    /// <inheritdoc />
    public int Height { get; set; }

    /// <inheritdoc />
    public ScreenOrientation Orientation
    {
        get => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
        set
        {
            if (value == Orientation) return;
            (Width, Height) = (Height, Width);
        }
    }

    /// <inheritdoc />
    public int SleepTimeout { get; set; } = IScreen.SystemSetting;

    /// <inheritdoc />
    public bool MultiTouchEnabled { get; set; } = true;

    /// <inheritdoc />
    public int TargetFrameRate { get; set; } = 60;
}

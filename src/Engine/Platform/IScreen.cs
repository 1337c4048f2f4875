namespace MathDrop.Engine.Platform;

/// <summary>The display the game draws on. Main thread only.</summary>
public interface IScreen
{
    /// <summary>Width of the content area in physical pixels.</summary>
    int Width { get; }

    /// <summary>Height of the content area in physical pixels.</summary>
    int Height { get; }

    /// <summary>Content orientation; setting it turns the window at the next frame.</summary>
    ScreenOrientation Orientation { get; set; }

    /// <summary>The <see cref="SleepTimeout"/> that keeps the display awake.</summary>
    const int NeverSleep = -1;

    /// <summary>The <see cref="SleepTimeout"/> that leaves display sleep to the system's own setting.</summary>
    const int SystemSetting = -2;

    /// <summary>Seconds of no input before the display may sleep, or <see cref="NeverSleep"/>, or <see cref="SystemSetting"/>.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Whether more than one touch point is delivered.</summary>
    bool MultiTouchEnabled { get; set; }

    /// <summary>Frames per second the loop aims at.</summary>
    int TargetFrameRate { get; set; }
}

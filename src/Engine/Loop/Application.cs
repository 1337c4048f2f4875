namespace MathDrop.Engine.Loop;

/// <summary>
/// The running application as the game sees it. <see cref="Quit"/> asks the host to end the run after the current
/// frame, through the same closing path as the window's close button: the game is told it goes to the background,
/// preferences are saved and the audio device is closed. Main thread only.
/// </summary>
public static class Application
{
    private static readonly HostSlot<bool> Requested = new();

    /// <summary>Whether the game asked to quit since the host started.</summary>
    public static bool QuitRequested
    {
        get => Requested.Value;
        private set => Requested.Value = value;
    }

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => QuitRequested = true;
}

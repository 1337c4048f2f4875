namespace MathDrop.Engine.Loop;

/// <summary>
/// The running application as the game sees it. <see cref="Quit"/> asks the host to end the run after the current
/// frame, through the same closing path as the window's close button: the game is told it goes to the background,
/// preferences are saved and the audio device is closed. Main thread only.
/// </summary>
public static class Application
{
    /// <summary>Whether the game asked to quit since the host started.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Forgets an earlier request; a host calls it when it starts.</summary>
    public static void Reset() => QuitRequested = false;
}

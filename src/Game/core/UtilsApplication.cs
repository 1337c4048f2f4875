using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Core;

/// <summary>Keeps the display awake while a game screen shows, and puts the saved time-out back afterwards.</summary>
public static class UtilsApplication
{
    /// <summary>Marks that no time-out has been saved yet.</summary>
    public const int NoSavedSleepTime = -10;

    private const int NeverSleep = -1;

    public static int currentSleepTime = NoSavedSleepTime;

    public static void ScreenNeverSleep()
    {
        if (currentSleepTime == NoSavedSleepTime) currentSleepTime = EngineServices.Screen.SleepTimeout;
        EngineServices.Screen.SleepTimeout = NeverSleep;
    }

    public static void ResetScreenSleep()
    {
        if (currentSleepTime != NoSavedSleepTime) EngineServices.Screen.SleepTimeout = currentSleepTime;
    }
}

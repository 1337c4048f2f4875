using MathDrop.Engine.Loop;

using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Core;

/// <summary>Keeps the display awake while a game screen shows, and puts the saved time-out back afterwards.</summary>
public static class UtilsApplication
{
    /// <summary>Marks that no time-out has been saved yet.</summary>
    public const int NoSavedSleepTime = -10;

    private const int NeverSleep = -1;

    private static readonly HostSlot<int> CurrentSleepTimeSlot = new(NoSavedSleepTime);

    public static int currentSleepTime
    {
        get => CurrentSleepTimeSlot.Value;
        set => CurrentSleepTimeSlot.Value = value;
    }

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

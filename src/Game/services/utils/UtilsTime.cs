using System.Globalization;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Utils;

/// <summary>The wall clock in whole seconds or milliseconds, and clock texts.</summary>
public static class UtilsTime
{
    private const long TicksPerSecond = 10_000_000;
    private const long TicksPerMilSecond = 10_000;
    private const string Zero = "00:00";

    public static long GetNowSecond() => EngineServices.Clock.NowTicks / TicksPerSecond;

    public static long GetNowMilSecond() => EngineServices.Clock.NowTicks / TicksPerMilSecond;

    /// <summary>Minutes and seconds, "01:05"; minutes go past 59 ("61:40").</summary>
    public static string GetMMSSString(long second)
    {
        if (second < 0) return Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", second / 60, second % 60);
    }

    /// <summary>Hours, minutes and seconds, "01:01:01"; hours go past 23.</summary>
    public static string GetHHMMSSString(long second)
    {
        if (second < 0) return Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", second / 3600, second % 3600 / 60, second % 60);
    }
}

namespace MathDrop.Game.Services.Utils;

/// <summary>Usage statistics. This game sends none; the calls mark where a statistics service would be told.</summary>
public static class AnalyticsManager
{
    public static void SendAnalytics(string key, int value)
    {
    }
}

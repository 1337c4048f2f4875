namespace MathDrop.Game.Ads;

/// <summary>
/// How the desktop's demo ad network behaves (<c>--ads fill=0.8,latency=1.5</c>, <c>--ads off</c>).
/// </summary>
/// <param name="Enabled">False: every load fails, as if the network had nothing for this app.</param>
/// <param name="FillRate">Share of loads that bring an ad, 0 to 1.</param>
/// <param name="LatencySeconds">How long a load takes.</param>
/// <param name="RewardSeconds">How long a rewarded video must be watched for its reward.</param>
/// <param name="ShowFailRate">Share of shows that fail, 0 to 1.</param>
public sealed record DemoAdSettings(bool Enabled = true, double FillRate = 1.0, double LatencySeconds = 1.0, double RewardSeconds = 5.0, double ShowFailRate = 0.0)
{
    /// <summary>Every load fills after a second; rewards after five seconds.</summary>
    public static DemoAdSettings Default { get; } = new();

    /// <summary>No ads at all.</summary>
    public static DemoAdSettings Off { get; } = new(Enabled: false);

    /// <summary>The settings for the program's arguments: off, or the default with the fill rate (clamped to 0..1) and latency (at least 0) given.</summary>
    public static DemoAdSettings From(bool off, double? fill, double? latencySeconds) => new(
        Enabled: !off,
        FillRate: Math.Clamp(fill ?? Default.FillRate, 0, 1),
        LatencySeconds: Math.Max(0, latencySeconds ?? Default.LatencySeconds));
}

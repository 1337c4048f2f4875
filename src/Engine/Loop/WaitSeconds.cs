namespace MathDrop.Engine.Loop;

/// <summary>Suspends a routine for a span of scaled time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds : IWait
{
    private readonly double until;

    /// <summary>Waits <paramref name="seconds"/> of scaled time from now.</summary>
    public WaitSeconds(float seconds) => until = Time.TimeAsDouble + seconds;

    /// <inheritdoc />
    public bool KeepWaiting => Time.TimeAsDouble < until - 1e-9;
}

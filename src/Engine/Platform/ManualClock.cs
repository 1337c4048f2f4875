namespace MathDrop.Engine.Platform;

/// <summary>A clock that moves only when told to; the headless host advances it by each frame's time.</summary>
public sealed class ManualClock : IClock
{
    private long ticks;

    /// <summary>Starts at <paramref name="startTicks"/>, or at 2026-01-01 00:00 local time when omitted.</summary>
    public ManualClock(long? startTicks = null)
    {
        ticks = startTicks ?? new DateTime(2026, 1, 1).Ticks;
    }

    /// <inheritdoc />
    public long NowTicks => Interlocked.Read(ref ticks);

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (may be fractional; negative moves it back).</summary>
    public void Advance(double seconds) => Interlocked.Add(ref ticks, (long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    /// <summary>Sets the clock to an exact tick count.</summary>
    public void Set(long newTicks) => Interlocked.Exchange(ref ticks, newTicks);
}

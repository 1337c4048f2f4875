namespace MathDrop.Engine.Platform;

/// <summary>The local wall clock. Game code reads the time of day only through this.</summary>
public interface IClock
{
    /// <summary>Local date-time now, in ticks of 100 ns since 0001-01-01. Read any time, on any thread.</summary>
    long NowTicks { get; }
}

namespace MathDrop.Engine.Platform;

/// <summary>The machine's local clock.</summary>
public sealed class WallClock : IClock
{
    /// <inheritdoc />
    public long NowTicks => DateTime.Now.Ticks;
}

namespace MathDrop.Game.Game;

/// <summary>
/// A round to start straight away: the game, one or two players, the mode, the operation and the operand range, and
/// optionally a robot per side that answers every current question after <see cref="Delay"/> seconds of game time,
/// rightly with probability <see cref="Accuracy"/>.
/// </summary>
public sealed record PlayRequest(PlayGame Game, int Players, ModeType Mode, OperationType Operation, int Min, int Max)
{
    /// <summary>The seconds a robot waits before answering when none are given.</summary>
    public const float DefaultDelay = 0.8f;

    /// <summary>Chance (0 to 1) that a robot answers rightly; null for no robot.</summary>
    public float? Accuracy { get; init; }

    /// <summary>Seconds of game time a robot waits on each question.</summary>
    public float Delay { get; init; } = DefaultDelay;

    /// <summary>Seed of the robots' choices; each side adds its player number.</summary>
    public int RobotSeed { get; init; } = 1;

    /// <summary>True for two players facing each other across the device.</summary>
    public bool IsTwoPlayer => Players == 2;
}

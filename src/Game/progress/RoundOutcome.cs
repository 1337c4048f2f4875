using MathDrop.Game.Game;

namespace MathDrop.Game.Progress;

/// <summary>
/// What a finished round means for its player: the best of the same kind before it (null when there was none), whether
/// it beat that best, and the facts it missed, each once.
/// </summary>
public sealed record RoundOutcome(int? PreviousBest, bool NewBest, IReadOnlyList<FactAnswer> Missed)
{
    /// <summary>An outcome that says nothing: no best, nothing missed.</summary>
    public static RoundOutcome None { get; } = new(null, false, []);
}

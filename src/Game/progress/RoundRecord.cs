using MathDrop.Game.Game;

namespace MathDrop.Game.Progress;

/// <summary>
/// One round as the history keeps it: who played what, how it went and why it ended, with every answer in order.
/// <see cref="Game"/> is "drill" or "quiz"; <see cref="EndedBy"/> is the report's name of the end ("clock", "wrong",
/// "line", "timeout", "quit"). <see cref="EndedAtTicks"/> is the local wall clock when the round ended.
/// </summary>
public sealed record RoundRecord(
    int PlayerId,
    string Game,
    string Mode,
    string Operation,
    int Min,
    int Max,
    int Players,
    int RightCount,
    float Seconds,
    string EndedBy,
    long EndedAtTicks,
    IReadOnlyList<FactAnswer> Answers)
{
    /// <summary>Wrong answers in the round.</summary>
    public int WrongCount
    {
        get
        {
            int wrong = 0;
            foreach (var answer in Answers) if (!answer.Right) wrong++;
            return wrong;
        }
    }

    /// <summary>What a best is compared within: the same game, mode, operation and range.</summary>
    public RoundKind Kind => new(Game, Mode, Operation, Min, Max);
}

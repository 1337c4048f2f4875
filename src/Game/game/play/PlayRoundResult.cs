namespace MathDrop.Game.Game;

/// <summary>How one field's round ended: what was played, the right answers, the seconds played, and why it ended.</summary>
public readonly record struct PlayRoundResult(
    PlayGame Game,
    int Players,
    int PlayerId,
    ModeType Mode,
    OperationType Operation,
    int Min,
    int Max,
    int RightCount,
    float UseTime,
    RoundEnd EndedBy);

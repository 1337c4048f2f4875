namespace MathDrop.Game.Game;

/// <summary>The result of judging an answer.</summary>
public enum AnswerType
{
    None = 0,
    Error = 1,
    Right = 2,
}

namespace MathDrop.Game.Game;

/// <summary>One answered question of a round: the question as it was asked, its right answer, what was pressed, and how long it took.</summary>
public readonly record struct FactAnswer(string Fact, int RightAnswer, int Given, bool Right, float Seconds)
{
    /// <summary>Answers slower than this count against a fact even when they are right.</summary>
    public const float SlowSeconds = 6f;

    /// <summary>A right answer at most this fast is one step towards knowing the fact.</summary>
    public const float FastSeconds = 3f;

    /// <summary>A wrong or slow answer: the fact goes on the player's tricky list.</summary>
    public bool Missed => !Right || Seconds > SlowSeconds;

    /// <summary>A right answer within <see cref="FastSeconds"/>.</summary>
    public bool Fast => Right && Seconds <= FastSeconds;
}

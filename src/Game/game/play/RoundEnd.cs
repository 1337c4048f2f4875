namespace MathDrop.Game.Game;

/// <summary>What ended a round, as the round reports name it.</summary>
public enum RoundEnd
{
    /// <summary>Still running.</summary>
    None = 0,

    /// <summary>The round clock ran out.</summary>
    Clock = 1,

    /// <summary>A wrong answer.</summary>
    Wrong = 2,

    /// <summary>A drill question crossed the bottom line unanswered.</summary>
    Line = 3,

    /// <summary>A quiz question's own time ran out.</summary>
    Timeout = 4,

    /// <summary>The player left before the round ended.</summary>
    Quit = 5,
}

namespace MathDrop.Game.Game;

/// <summary>The two games, as the round launcher and its reports name them.</summary>
public enum PlayGame
{
    /// <summary>The block drill ("drill").</summary>
    Drill = 0,

    /// <summary>The quiz ("quiz").</summary>
    Quiz = 1,
}

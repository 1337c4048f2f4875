namespace MathDrop.Game.Game;

/// <summary>Which game is played.</summary>
public enum GameType
{
    /// <summary>The block drill.</summary>
    Chunk = 0,

    /// <summary>The quiz.</summary>
    Ask = 1,
}

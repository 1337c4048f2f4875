namespace MathDrop.Game.Game;

/// <summary>How a round runs and ends.</summary>
public enum ModeType
{
    /// <summary>A timed round.</summary>
    Timer = 0,

    /// <summary>No round clock; the first miss ends it.</summary>
    Endless = 1,

    /// <summary>Practice: wrong answers never end the round.</summary>
    Extrain = 2,

    /// <summary>Two players on one device, each a timed round.</summary>
    Double = 3,
}

namespace MathDrop.Game.Game;

/// <summary>The kind of number a question uses.</summary>
public enum NumberType
{
    Int = 0,
}

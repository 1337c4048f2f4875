namespace MathDrop.Game.Game;

/// <summary>The arithmetic of a question; the player chooses among the first five.</summary>
public enum OperationType
{
    Add = 0,
    Minus = 1,
    Multiply = 2,
    Divide = 3,
    AddAndMinus = 4,
    MinusAndDivide = 5,
    RandomType = 6,
}

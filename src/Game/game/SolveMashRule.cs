namespace MathDrop.Game.Game;

/// <summary>One level of the rule table: the operand range of a level of one operation and number type.</summary>
public sealed class SolveMashRule
{
    public int id;
    public int level;
    public int mode;
    public int numberType;
    public int operation;
    public int min;
    public int max;
}

using MathDrop.Engine.Core;

namespace MathDrop.Game.Game;

/// <summary>One question: the operand range, three answers in button order, the right one's position, the text.</summary>
public sealed class SolveMashData
{
    public int min;
    public int max;
    public List<int> answers = null!;
    public int rightIndex;
    public string askTitle = string.Empty;
    public NumberType numberType;

    /// <summary>The item that currently shows the question, if any.</summary>
    public Component? ui;
}

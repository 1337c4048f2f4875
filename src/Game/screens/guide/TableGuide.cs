namespace MathDrop.Game.Screens;

/// <summary>One cell of an arithmetic table: its text and whether its row number is odd (rows alternate colours).</summary>
public sealed class TableGuide
{
    public bool isDanShu;
    public string s = string.Empty;
}

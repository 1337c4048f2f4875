using MathDrop.Engine.Core;

namespace MathDrop.Game.Screens;

/// <summary>The palette colour and the name key of each operation on the progress screen's chart.</summary>
public static class OperationColors
{
    /// <summary>Operations in the legend's order: the history's name, the Language key, the line colour.</summary>
    public static readonly (string Operation, string Key, Color Color)[] All =
    [
        ("Add", "加法", Color.Hex("#FF9F1C")),
        ("Minus", "减法", Color.Hex("#3FA9F5")),
        ("Multiply", "乘法", Color.Hex("#43C463")),
        ("AddAndMinus", "加减混合", Color.Hex("#B38CFF")),
        ("Divide", "除法", Color.Hex("#FF6B6B")),
    ];

    /// <summary>The index of <paramref name="operation"/> in <see cref="All"/>, or -1.</summary>
    public static int IndexOf(string operation)
    {
        for (int i = 0; i < All.Length; i++) if (All[i].Operation == operation) return i;
        return -1;
    }
}

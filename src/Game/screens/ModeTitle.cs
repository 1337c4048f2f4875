using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Screens;

/// <summary>The mode and operation titles of the range dialog and the result screen.</summary>
public static class ModeTitle
{
    /// <summary>The titles and operand labels of <paramref name="mt"/> and <paramref name="ot"/> in the display language (see <c>CalculationEntry.SetModeTitle</c>).</summary>
    public static void Set(OperationType ot, ModeType mt, Text? title, Text? titleSub, Text? txt1, Text? txt2)
    {
        if (KeyOf(mt) is { } mode) Set(title, mode);

        var (name, smallest, largest) = ot switch
        {
            OperationType.Add => ("加法", "最小加数:", "最大加数:"),
            OperationType.Minus => ("减法", "最小被减数:", "最大被减数:"),
            OperationType.Multiply => ("乘法", "最小乘数:", "最大乘数:"),
            OperationType.Divide => ("除法", "最小被除数:", "最大被除数:"),
            OperationType.AddAndMinus => ("加减混合", "最小加数(被减数):", "最大加数(被减数):"),
            _ => (null, null, null),
        };
        if (name is null) return;
        Set(titleSub, name);
        Set(txt1, smallest!);
        Set(txt2, largest!);
    }

    /// <summary>The Language table's key of the title of <paramref name="mode"/>; null for a mode without one of its own.</summary>
    public static string? KeyOf(ModeType mode) => mode switch
    {
        ModeType.Timer => "计时模式",
        ModeType.Endless => "无尽模式",
        ModeType.Extrain => "练习模式",
        ModeType.Double => "双人模式",
        _ => null,
    };

    private static void Set(Text? text, string key)
    {
        if (text is not null) text.Value = LanguageManager.inst.GetTxt(key);
    }
}

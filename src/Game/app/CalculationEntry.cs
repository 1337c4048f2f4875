using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.App;

/// <summary>This game's entry: its timing constants and the largest operands the range selection accepts.</summary>
public class CalculationEntry : ProjectEntry
{
    /// <summary>The combo gap in force when no entry runs (tests, tools).</summary>
    public const float DefaultComboTime = 2f;

    /// <summary>The length of a timed round when no entry runs (tests, tools).</summary>
    public const int DefaultTimeModeTime = 120;

    public static CalculationEntry? inst;

    public int TimeModeTime = DefaultTimeModeTime;
    public float ComboTime = DefaultComboTime;
    public int maxAdd = 99999;
    public int maxSub = 99999;
    public int maxMul = 500;
    public int maxDiv = 500;

    public override void DoInit()
    {
        inst = this;
        base.DoInit();
    }

    /// <summary>
    /// Writes the mode's name into <paramref name="title"/>, the operation's name into <paramref name="titleSub"/>
    /// and the labels of the smallest and the largest operand into <paramref name="txt1"/> and
    /// <paramref name="txt2"/>, in the display language. The two-player mode has no name of its own here, and an
    /// operation the player cannot choose leaves its three labels as they are.
    /// </summary>
    public static void SetModeTitle(OperationType ot, ModeType mt, Text? title, Text? titleSub, Text? txt1, Text? txt2)
    {
        string? mode = mt switch
        {
            ModeType.Timer => "计时模式",
            ModeType.Endless => "无尽模式",
            ModeType.Extrain => "练习模式",
            _ => null,
        };
        if (mode is not null) Set(title, mode);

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

    private static void Set(Text? text, string key)
    {
        if (text is not null) text.Value = LanguageManager.inst.GetTxt(key);
    }
}

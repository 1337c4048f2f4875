namespace MathDrop.Game.App;

/// <summary>This game's entry: its timing constants and the largest operands the range selection accepts.</summary>
public class CalculationEntry : ProjectEntry
{
    /// <summary>The combo gap in force when no entry runs (tests, tools).</summary>
    public const float DefaultComboTime = 2f;

    public static CalculationEntry? inst;

    public int TimeModeTime = 120;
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
}

using MathDrop.Game.Core;

namespace MathDrop.Game.Game;

/// <summary>
/// The quiz's question list, shared by every quiz field so that two players get the same questions in the same
/// order, each at their own pace. Questions are made when a field first reaches their position.
/// </summary>
public sealed class AskMgr : SingerObject<AskMgr>
{
    public List<SolveMashData> ans = [];
    public ModeType mode = ModeType.Timer;
    public OperationType operation = OperationType.Add;
    public int min = 1;
    public int max = 10;
    public NumberType numberType = NumberType.Int;

    /// <summary>Sets the parameters of further questions and empties the list.</summary>
    public void Reset(ModeType _mode, OperationType _operation, int _min, int _max, NumberType _numberType)
    {
        mode = _mode;
        operation = _operation;
        min = _min;
        max = _max;
        numberType = _numberType;
        ans.Clear();
    }

    /// <summary>The question at <paramref name="index"/>, making every missing one up to it.</summary>
    public SolveMashData GetAns(int index)
    {
        while (ans.Count <= index) ans.Add(SolveMashFactory.inst.Produce(mode, operation, min, max, numberType));
        return ans[index];
    }
}

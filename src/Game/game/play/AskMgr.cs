using MathDrop.Game.Core;

namespace MathDrop.Game.Game;

/// <summary>
/// The quiz's question list, shared by every quiz field so that two players get the same questions in the same
/// order, each at their own pace. Questions are made when a field first reaches their position. Not every question
/// is kept, or an endless round would grow without bound: the first <see cref="KeptFromStart"/> of a list stay (a
/// replay asks them again), and the last <see cref="KeptBehind"/> made (the slower of two players is never further
/// behind). A position asked for between those makes the questions again from there on.
/// </summary>
public sealed class AskMgr : SingerObject<AskMgr>
{
    /// <summary>Questions from the start of a list that are kept for a replay.</summary>
    public const int KeptFromStart = 512;

    /// <summary>Questions behind the last one made that are kept for a slower field.</summary>
    public const int KeptBehind = 512;

    private readonly List<SolveMashData> start = [];
    private readonly SolveMashData?[] recent = new SolveMashData?[KeptBehind];
    private int made;

    public ModeType mode = ModeType.Timer;
    public OperationType operation = OperationType.Add;
    public int min = 1;
    public int max = 10;
    public NumberType numberType = NumberType.Int;

    /// <summary>How many questions the list has made (the furthest position reached, plus one).</summary>
    public int Count => made;

    /// <summary>Sets the parameters of further questions and empties the list.</summary>
    public void Reset(ModeType _mode, OperationType _operation, int _min, int _max, NumberType _numberType)
    {
        mode = _mode;
        operation = _operation;
        min = _min;
        max = _max;
        numberType = _numberType;
        start.Clear();
        Array.Clear(recent);
        made = 0;
    }

    /// <summary>The question at <paramref name="index"/>, making every missing one up to it.</summary>
    public SolveMashData GetAns(int index)
    {
        if (index < KeptFromStart && index < made) return start[index];

        // Fell out of the kept ones: the list goes on from here with new questions.
        if (index >= KeptFromStart && index < made - KeptBehind) made = index;
        while (made <= index)
        {
            var question = SolveMashFactory.inst.Produce(mode, operation, min, max, numberType);
            if (made < KeptFromStart) start.Add(question);
            else recent[made % KeptBehind] = question;
            made++;
        }

        return index < KeptFromStart ? start[index] : recent[index % KeptBehind]!;
    }
}

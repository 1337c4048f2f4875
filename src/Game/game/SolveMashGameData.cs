using MathDrop.Engine.Platform;
using MathDrop.Game.Services.Utils;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// One round of the block drill: the question queue (the head is the question to answer), the score, the combo
/// of answer sounds, and the judging of answers.
/// </summary>
public sealed class SolveMashGameData : SmallGameData
{
    public const int TitleCount = 12;
    public const int TitleCountDouble = 7;

    private const int ComboSteps = 8;

    private static readonly string[] ComboSounds = BuildComboSounds();

    public Action<SolveMashData, bool>? OnAnswerEvent;
    public int playId;
    public ModeType mode = ModeType.Timer;
    public NumberType numberType = NumberType.Int;
    public OperationType operationType = OperationType.Add;
    public int titleCount = 10;
    public int min = 1;
    public int max = 1;
    public int rightCount;
    public List<SolveMashData> list = [];

    /// <summary>Where the field playing this session keeps the round's answers.</summary>
    public RoundTape? tape;

    /// <summary>Clock second of the last right-answer sound.</summary>
    public long playSeTime;
    public int combo;

    public SolveMashData? currentData => list.Count > 0 ? list[0] : null;

    public static SolveMashGameData GetNewGameData(ModeType modeType, NumberType numberType, OperationType operationType, int min, int max, bool isDouble) =>
        new()
        {
            mode = modeType,
            numberType = numberType,
            operationType = operationType,
            min = min,
            max = max,
            titleCount = isDouble ? TitleCountDouble : TitleCount,
        };

    public override void Again()
    {
        list.Clear();
        rightCount = 0;
        for (int i = 0; i < titleCount; i++) list.Add(NewQuestion());
        base.Again();
    }

    /// <summary>
    /// True when a wrong answer costs the question and a row instead of the round (a grown-up's gentle rounds, in a
    /// timed or two-player drill); set by the play field for each round.
    /// </summary>
    public bool forgiveWrong;

    /// <summary>Judges the answer at <paramref name="index"/>; only the head of the queue can be answered.</summary>
    public AnswerType CheckAsk(SolveMashData? _data, int index)
    {
        if (isOver)
        {
            EngineServices.Log.Info("游戏已结束");
            return AnswerType.None;
        }

        if (_data is null || _data != currentData) return AnswerType.None;
        bool right = index == _data.rightIndex;
        AnswerType result;
        if (right)
        {
            try
            {
                list.RemoveAt(0);
                list.Add(NewQuestion());
                rightCount++;
            }
            catch (Exception e)
            {
                // A failed refill must not take the round down; the answer still counts as judged.
                EngineServices.Log.Exception(e);
            }

            result = AnswerType.Right;
        }
        else if (forgiveWrong)
        {
            // A gentle round: the question is given up and the column moves on a row, the round goes on unscored.
            try
            {
                list.RemoveAt(0);
                list.Add(NewQuestion());
            }
            catch (Exception e)
            {
                EngineServices.Log.Exception(e);
            }

            result = AnswerType.Error;
        }
        else
        {
            if (mode != ModeType.Extrain) Over(false);
            result = AnswerType.Error;
        }

        tape?.Add(_data, index, right);
        OnAnswerEvent?.Invoke(_data, right);
        return result;
    }

    /// <summary>Keeps a pause from breaking the combo.</summary>
    public override void DoContinue()
    {
        if (stopStartTime != 0) playSeTime += UtilsTime.GetNowSecond() - stopStartTime;
    }

    /// <summary>Advances the combo (reset after a gap longer than the combo time, wrapping after 7) and plays its sound.</summary>
    public void PlaySe()
    {
        long t = UtilsTime.GetNowSecond();
        float comboTime = IGameEntry.Current?.ComboTime ?? IGameEntry.DefaultComboTime;
        if (t - playSeTime > comboTime) combo = 0;
        else if (++combo == ComboSteps) combo = 0;
        playSeTime = t;
        SolveMashSound.PlaySe(ComboSounds[combo]);
    }

    private SolveMashData NewQuestion() => SolveMashFactory.inst.Produce(ModeType.Timer, operationType, min, max, numberType);

    private static string[] BuildComboSounds()
    {
        var sounds = new string[ComboSteps];
        for (int i = 0; i < ComboSteps; i++) sounds[i] = "se/" + i;
        return sounds;
    }
}

using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Grownups;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// One column of the block drill. Question items stand on a bottom line, the lowest being the question to answer; a
/// right answer sets the column moving down, the answered item drops below the line and re-enters at the top with a
/// new question, and the next question settles on the line (in endless mode the column keeps falling, and a
/// question crossing the line unanswered ends the round). After the end pause the round is handed to
/// <see cref="DoOver"/>. All positions are local y coordinates in the items' parent, the column container.
/// </summary>
public sealed class CalculationUI : Component, IAnswerField
{
    private const int ItemHeight = 210;
    private const int DefaultTimeModeTime = 120;
    private const float EndPauseTolerance = 1e-4f;

    // The end pause adds one fixed step for every frame of this rate, and as much for the same time at any other rate.
    private const float EndPauseFrameRate = 60;

    // The reference screen's values, in force until the menu measures the real screen.
    private static readonly HostSlot<int> ListWidthSlot = new(702);

    public static int listWidth
    {
        get => ListWidthSlot.Value;
        set => ListWidthSlot.Value = value;
    }

    private static readonly HostSlot<int> ListHeightSlot = new(1480);

    public static int listHeight
    {
        get => ListHeightSlot.Value;
        set => ListHeightSlot.Value = value;
    }

    private static readonly HostSlot<int> ListHeight2Slot = new(778);

    public static int listHeight2
    {
        get => ListHeight2Slot.Value;
        set => ListHeight2Slot.Value = value;
    }

    private static readonly HostSlot<float> StayTimeSlot = new(3);

    public static float stayTime
    {
        get => StayTimeSlot.Value;
        set => StayTimeSlot.Value = value;
    }

    public Action<SolveMashGameData, float>? DoOver;
    public bool isDouble;
    public CutDownBar? cutdown;
    public Text? score;
    public SolveMashGameItem? itemSrc;
    public Window? window;
    public OperationType operation = OperationType.Add;
    public ModeType modeType = ModeType.Timer;
    public int min = 1;
    public int max = 10;

    public int topY = 600;
    public int bottomY = -566;
    public int resetY = -671;
    public SolveMashGameData? gameData;
    public List<SolveMashGameItem> items = [];
    public float useTime;
    public bool isStop;
    public bool isStartPlayEndless;
    public float cur_stayTime;

    private Action<SolveMashData, bool>? onAnswer;
    private Action<bool>? onOver;
    private Action? onNothing;
    [NonSerialized]
    private readonly RoundTape tape = new();

    /// <summary>What ended the current round; <see cref="RoundEnd.None"/> while it runs.</summary>
    internal RoundEnd endedBy;

    /// <summary>The answers of the round being played.</summary>
    public RoundTape Tape => tape;

    /// <summary>Derives the column sizes from the full screen size in layout units.</summary>
    public static void CheckAndSetListWH(float wBg, float hBg)
    {
        listWidth = (int)wBg - 378;
        listHeight = (int)hBg - 440;
        listHeight2 = ((int)hBg - 160) / 2 - 102;
    }

    /// <inheritdoc />
    public NatClickComponent? AnswerButton(int index)
    {
        if (isStop || gameData is not { isOver: false } session) return null;
        return (session.currentData?.ui as SolveMashGameItem)?.AnswerButton(index);
    }

    /// <summary>Builds the column from the template; once per host screen.</summary>
    public void initGame()
    {
        // Read once here, the first right answers' combo steps would each read and decode a file during the round.
        SolveMashSound.Preload();
        int count = isDouble ? SolveMashGameData.TitleCountDouble : SolveMashGameData.TitleCount;
        int b;
        if (isDouble)
        {
            var parent = itemSrc is not null ? itemSrc.Node.Parent : null;
            parent?.Transform.SetSizeWithCurrentAnchors(1, listHeight2);
            b = ItemHeight / 2 - listHeight2;
        }
        else
        {
            b = ItemHeight / 2 - listHeight / 2;
        }

        bottomY = b;
        resetY = b - ItemHeight;
        topY = b + (count - 1) * ItemHeight;

        if (itemSrc is not null)
        {
            var template = itemSrc.Node;
            template.SetActive(false);
            items.Clear();
            for (int i = 0; i < count; i++)
            {
                var copy = Node.Instantiate(template, template.Parent);
                copy.Name = template.Name + i.ToString(CultureInfo.InvariantCulture);
                var item = copy.GetComponent<SolveMashGameItem>() ?? copy.AddComponent<SolveMashGameItem>();
                item.SetItemPos(listWidth);
                // An item moves as a whole down the column: drawn as one picture, painted again only when it changes.
                if (copy.GetComponent<CachedLayer>() is null) copy.AddComponent<CachedLayer>();
                items.Add(item);
            }
        }

        if (cutdown is not null)
        {
            cutdown.OnTimeEnd = _ =>
            {
                if (gameData is null || gameData.isOver) return;
                if (endedBy == RoundEnd.None) endedBy = RoundEnd.Clock;
                gameData.Over(false);
            };
        }
    }

    /// <summary>Stores the host window, the operation, the mode and the operand range; shows nothing.</summary>
    public void SetDataAndShow(Window? _win, OperationType _operation, ModeType _modeType, int n1, int n2)
    {
        window = _win;
        operation = _operation;
        modeType = _modeType;
        min = n1;
        max = n2;
    }

    /// <summary>Starts a new round with a new session.</summary>
    public void Replay()
    {
        var session = SolveMashGameData.GetNewGameData(modeType, NumberType.Int, operation, min, max, isDouble);
        session.Again();
        SetData(session);
        useTime = 0;
        tape.Start();
        _startPlay(false);
    }

    /// <summary>Starts play from no time played.</summary>
    public void StartPlay(bool isPause)
    {
        useTime = 0;
        tape.Start();
        _startPlay(isPause);
    }

    /// <summary>Continues a lost round with fresh questions, the right count kept, and the time left on the clock.</summary>
    public void Revive()
    {
        tape.Resume();
        reviveSetData();
        _startPlay(false);
    }

    /// <summary>The first step of a revive: fresh questions with the right count kept, laid out at rest.</summary>
    public void reviveSetData()
    {
        if (gameData is null) return;
        int right = gameData.rightCount;
        gameData.Again();
        gameData.rightCount = right;
        LayoutQuestions();
        LayoutView();
    }

    /// <summary>Starts the round's play: the clock runs from the time left; the column waits for the first right answer.</summary>
    public void _startPlay(bool isPause)
    {
        cur_stayTime = 0;
        isStop = false;
        isStartPlayEndless = false;
        endedBy = RoundEnd.None;
        if (IsTimed && cutdown is not null)
        {
            float left = TimeModeTime - useTime;
            cutdown.isStop = false;
            cutdown.isLoop = !isPause;
            cutdown.second = left;
            cutdown.curSecond = left;
            cutdown.DoTimeChange();
        }
    }

    public void Stop()
    {
        isStop = true;
        StopAll();
        gameData?.Stop();
        if (IsTimed) cutdown?.Stop();
    }

    public void Continue()
    {
        if (gameData is null || gameData.isOver) return;
        isStop = false;
        gameData.Continue();
        if (modeType != ModeType.Endless || isStartPlayEndless) MoveAll();
        if (IsTimed) cutdown?.Continue();
    }

    /// <summary>Binds <paramref name="_data"/> and lays out its questions at rest.</summary>
    public void SetData(SolveMashGameData? _data)
    {
        gameData = _data;
        if (_data is null) return;
        _data.tape = tape;
        _data.forgiveWrong = IsTimed && GrownUpSettings.GentleRounds;
        tape.Clock ??= () => useTime;
        tape.End ??= () => endedBy;
        _data.OnAnswerEvent = onAnswer ??= OnAnswerEvent;
        _data.OnOverEvent = onOver ??= OnOverEvent;
        onNothing ??= static () => { };
        _data.OnStopEvent = onNothing;
        _data.OnContinueEvent = onNothing;
        LayoutQuestions();
        LayoutView();
    }

    protected override void Update()
    {
        BottomCheck();
        if (!isStop) useTime += Time.DeltaTime;
    }

    private bool IsTimed => modeType is ModeType.Timer or ModeType.Double;

    private static int TimeModeTime => IGameEntry.Current?.TimeModeTime ?? DefaultTimeModeTime;

    private void LayoutQuestions()
    {
        var list = gameData!.list;
        int n = Math.Min(list.Count, items.Count);
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            var question = list[i];
            item.gameData = gameData;
            question.ui = item;
            item.displayData(question, modeType);
            item.Node.SetActive(true);
        }
    }

    private void LayoutView()
    {
        isStop = true;
        switch (modeType)
        {
            case ModeType.Endless:
                cutdown?.Node.SetActive(false);
                score?.Node.SetActive(true);
                break;
            case ModeType.Extrain:
                cutdown?.Node.SetActive(false);
                score?.Node.SetActive(false);
                break;
            default:
                score?.Node.SetActive(false);
                if (cutdown is not null)
                {
                    cutdown.Node.SetActive(true);
                    cutdown.second = TimeModeTime;
                    cutdown.curSecond = TimeModeTime;
                    cutdown.isLoop = true;
                    cutdown.DoTimeChange();
                    cutdown.isStop = true;
                }

                break;
        }

        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Transform.LocalPosition = new Vector3(0, bottomY + item.hight * i, 0);
        }

        if (modeType == ModeType.Endless) ShowScore();
        StopAll();
        for (int i = 0; i < items.Count; i++) items[i].BeCurrentQuestion(false);
        (gameData?.currentData?.ui as SolveMashGameItem)?.BeCurrentQuestion(true);
    }

    private void OnAnswerEvent(SolveMashData sd, bool isWin)
    {
        if (gameData is null) return;
        if (sd?.ui is not SolveMashGameItem item)
        {
            EngineServices.Log.Error("数据错误");
            return;
        }

        if (!isWin)
        {
            item.OpenLight(SolveMashGameItem.ERROR_COLOR);
            if (modeType == ModeType.Extrain || gameData.forgiveWrong)
            {
                SolveMashSound.PlaySe(SolveMashSounds.Error);
                ShakeManager.inst.Shake();
            }

            if (!gameData.forgiveWrong)
            {
                if (modeType != ModeType.Extrain) item.isAnswer = true;
                return;
            }

            // A gentle round: the missed question goes down past the line like an answered one, with nothing scored.
            item.FlashRightAns();
            MoveOn(item);
            return;
        }

        item.OpenLight(SolveMashGameItem.RIGHT_COLOR);
        MoveOn(item);
        gameData.PlaySe();
        if (modeType == ModeType.Endless) ShowScore();
    }

    // The answered (or given up) lowest block takes the newest question for its next time round, and the column moves.
    private void MoveOn(SolveMashGameItem item)
    {
        if (gameData is null) return;
        var list = gameData.list;
        if (list.Count > 0) item.data = list[^1];
        item.BeCurrentQuestion(false);
        (gameData.currentData?.ui as SolveMashGameItem)?.BeCurrentQuestion(true);
        isStartPlayEndless = true;
        MoveAll();
        item.isAnswer = true;
    }

    private void OnOverEvent(bool flag)
    {
        if (endedBy == RoundEnd.None) endedBy = RoundEnd.Wrong;
        SolveMashSound.PlaySe(SolveMashSounds.Error);
        ShakeManager.inst.Shake();
        (gameData?.currentData?.ui as SolveMashGameItem)?.FlashRightAns();
        StopAll();
        isStop = true;
        if (IsTimed) cutdown?.Stop();
    }

    private void BottomCheck()
    {
        var session = gameData;
        if (session is null) return;
        if (session.isOver)
        {
            EndPause();
            return;
        }

        if (items.Count == 0) return;
        var lowest = items[0];
        float y = lowest.Transform.LocalPosition.Y;
        if (y < bottomY && !lowest.isAnswer)
        {
            if (modeType == ModeType.Endless)
            {
                endedBy = RoundEnd.Line;
                session.Over(false);
                return;
            }

            StopAll();
        }

        if (y < resetY)
        {
            lowest.displayData(lowest.data, modeType);
            lowest.Transform.LocalPosition = new Vector3(0, topY, 0);
            lock (items)
            {
                items.RemoveAt(0);
                items.Add(lowest);
            }
        }
    }

    private void EndPause()
    {
        if (cur_stayTime >= stayTime) return;
        // A bare step per frame would make the pause 1 s at 144 frames a second and 5 s at 30; weighting it by the
        // frame's length keeps the 2.5 s it lasts at 60 at every rate.
        cur_stayTime += Time.FixedDeltaTime * Time.DeltaTime * EndPauseFrameRate;

        // Summing the step in single precision lands just short of a whole number; the pause is meant to end on the
        // step that makes it up.
        if (cur_stayTime + EndPauseTolerance < stayTime) return;
        cur_stayTime = stayTime;
        DoOver?.Invoke(gameData!, useTime);
    }

    private void ShowScore()
    {
        if (score is not null && gameData is not null) score.Value = gameData.rightCount.ToString(CultureInfo.InvariantCulture);
    }

    private void MoveAll()
    {
        for (int i = 0; i < items.Count; i++) items[i].Move();
    }

    private void StopAll()
    {
        for (int i = 0; i < items.Count; i++) items[i].StopMove();
    }
}

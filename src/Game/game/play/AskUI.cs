using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Utils;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// The quiz field of one player: one question at a time with three answer buttons. A right answer scores and moves
/// on; a wrong one marks both buttons and locks them for <see cref="WrongTime"/> while the right button counts the
/// seconds down, then moves on (or, in endless mode, ends the round). Questions come from <see cref="AskMgr"/>, shared
/// with the other player's field.
/// </summary>
public sealed class AskUI : Component, IAnswerField
{
    private const int DefaultTimeModeTime = 120;

    private static readonly HostSlot<float> WrongTimeSlot = new(2);

    public static float WrongTime
    {
        get => WrongTimeSlot.Value;
        set => WrongTimeSlot.Value = value;
    }

    private static readonly HostSlot<float> AskTimeSlot = new(5);

    public static float AskTime
    {
        get => AskTimeSlot.Value;
        set => AskTimeSlot.Value = value;
    }

    public Action<int, int, float>? DoOver;
    public List<AskBtn> anses = [];
    public AskBtn? rightAsk;
    public int playerId;
    public CutDownBar? cd;
    public Text? score;
    public Text? quesion;
    public OperationType operation = OperationType.Add;
    public ModeType modeType = ModeType.Timer;
    public int min = 1;
    public int max = 10;
    public int qIndex;
    public float useTime;
    public int rightCount;
    public bool isStop = true;
    public bool isEndlessOver;
    /// <summary>Seconds a right answer's green flash stays before the next question.</summary>
    public const float RightFlashSeconds = 0.25f;

    public bool isErroring;
    public float curErrorCd;
    public long playSeTime;
    public int combo;

    /// <summary>What ended the current round; <see cref="RoundEnd.None"/> while it runs.</summary>
    internal RoundEnd endedBy;

    [NonSerialized]
    private readonly Action?[] presses = new Action?[3];
    [NonSerialized]
    private readonly RoundTape tape = new();
    [NonSerialized]
    private SolveMashData? current;
    [NonSerialized]
    private bool initialised;
    [NonSerialized]
    private bool isOver;
    [NonSerialized]
    private int shownErrorSecond = int.MinValue;
    [NonSerialized]
    private float flashLeft;

    /// <summary>The question on show.</summary>
    internal SolveMashData? CurrentQuestion => current;

    /// <summary>The answers of the round being played.</summary>
    public RoundTape Tape => tape;

    /// <inheritdoc />
    public NatClickComponent? AnswerButton(int index) =>
        isStop || index < 0 || index >= anses.Count ? null : anses[index].btn;

    /// <summary>Prepares a round: the operation, the mode and the operand range, with a new question list.</summary>
    public void SetData(Window? _win, OperationType _operation, ModeType _modeType, int n1, int n2)
    {
        Init();
        operation = _operation;
        modeType = _modeType;
        min = n1;
        max = n2;
        ShowByMode();
        AskMgr.inst.Reset(modeType, operation, n1, n2, NumberType.Int);
        qIndex = 0;
    }

    /// <summary>Starts again from no score and no time, with the same questions as before.</summary>
    public void Replay()
    {
        useTime = 0;
        rightCount = 0;
        tape.Start();
        _replay();
    }

    /// <summary>Continues a lost round with new questions, keeping the score and the time played.</summary>
    public void Revive()
    {
        Init();
        ShowByMode();
        AskMgr.inst.Reset(modeType, operation, min, max, NumberType.Int);
        tape.Resume();
        _replay();
    }

    /// <summary>The round start: the first question of the list, a fresh round clock, running.</summary>
    public void _replay()
    {
        Init();
        isEndlessOver = false;
        isOver = false;
        endedBy = RoundEnd.None;
        qIndex = 0;
        ShowScore();
        isStop = false;
        SetQuestion();
        if (IsTimed && cd is not null)
        {
            cd.isLoop = false;
            cd.second = TimeModeTime;
            cd.curSecond = TimeModeTime;
            cd.isStop = false;
            cd.DoTimeChange();
        }

        Continue();
    }

    public void Stop()
    {
        isStop = true;
        if (IsTimed) cd?.Stop();
        else if (modeType == ModeType.Endless) ForEachButton(static b => b.Stop());
    }

    public void Continue()
    {
        // A round doomed by a wrong answer only waits for its penalty to run out; resuming it would restart the
        // question countdowns and could end it a second time.
        if (isEndlessOver || isOver) return;
        isStop = false;
        if (IsTimed) cd?.Continue();
        else if (modeType == ModeType.Endless) ForEachButton(static b => b.Continue());
    }

    protected override void Awake() => Init();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!isStop)
        {
            useTime += dt;
            FlashStep(dt);
            PenaltyStep(dt);
        }
        else if (isEndlessOver)
        {
            PenaltyStep(dt);
        }
    }

    private bool IsTimed => modeType is ModeType.Timer or ModeType.Double;

    private static int TimeModeTime => IGameEntry.Current?.TimeModeTime ?? DefaultTimeModeTime;

    private void Init()
    {
        if (initialised) return;
        initialised = true;
        SolveMashSound.Preload();
        tape.Clock = () => useTime;
        tape.End = () => endedBy;
        if (anses.Count == 0) Node.GetComponentsInChildren(anses, true);
        if (cd is not null)
        {
            cd.OnTimeEnd = _ =>
            {
                if (endedBy == RoundEnd.None) endedBy = RoundEnd.Clock;
                toOver();
            };
        }

        if (anses.Count > 0)
        {
            anses[0].OnTimeEnd = () =>
            {
                EngineServices.Log.Info("time over(endless).");
                if (endedBy == RoundEnd.None) endedBy = RoundEnd.Timeout;
                toOver();
            };
        }

        for (int i = 0; i < presses.Length; i++)
        {
            int index = i;
            presses[i] = () => OnAnswerEvent(current, index);
        }
    }

    private void ShowByMode()
    {
        score?.Node.SetActive(modeType != ModeType.Timer);
        cd?.Node.SetActive(IsTimed);
    }

    private void SetQuestion()
    {
        var q = AskMgr.inst.GetAns(qIndex);
        current = q;
        if (quesion is not null) quesion.Value = MathSigns.ForDisplay(q.askTitle);
        float time = modeType == ModeType.Endless ? AskTime : 0;
        int n = Math.Min(anses.Count, presses.Length);
        for (int i = 0; i < n; i++)
        {
            int answerValue = q.answers is { } answers && i < answers.Count ? answers[i] : 0;
            anses[i].SetData(answerValue, presses[i], time, i == q.rightIndex);
        }

        isErroring = false;
        flashLeft = 0;
        shownErrorSecond = int.MinValue;
        rightAsk = q.rightIndex >= 0 && q.rightIndex < anses.Count ? anses[q.rightIndex] : null;
    }

    private void OnAnswerEvent(SolveMashData? q, int i)
    {
        // A stopped field is paused or over: a press then must not change the score that was or will be reported.
        if (isErroring || isStop || flashLeft > 0) return;
        if (q is null)
        {
            EngineServices.Log.Error("数据错误");
            return;
        }

        tape.Add(q, i, i == q.rightIndex);
        rightAsk?.OpenLight();
        if (i == q.rightIndex)
        {
            rightCount++;
            ShowScore();
            PlayCombo();

            // The pressed button flashes green with its tick a moment before the next question takes its place.
            rightAsk?.Flash(true);
            flashLeft = RightFlashSeconds;
            return;
        }

        isErroring = true;
        curErrorCd = WrongTime;
        if (i >= 0 && i < anses.Count) anses[i].OpenLight();
        SolveMashSound.PlaySe(SolveMashSounds.Error);
        ShakeManager.inst.Shake();
        if (modeType == ModeType.Endless)
        {
            isStop = true;
            isEndlessOver = true;
            if (endedBy == RoundEnd.None) endedBy = RoundEnd.Wrong;
            ForEachButton(static b => b.cd?.Stop());
        }
    }

    private void FlashStep(float dt)
    {
        if (flashLeft <= 0) return;
        flashLeft -= dt;
        if (flashLeft > 0) return;
        rightAsk?.Flash(false);
        qIndex++;
        SetQuestion();
    }

    private void PenaltyStep(float dt)
    {
        if (!isErroring) return;
        curErrorCd -= dt;
        int seconds = (int)curErrorCd;
        // The seconds go in the badge beside the right answer, never into its number.
        if (rightAsk is not null && seconds != shownErrorSecond)
        {
            shownErrorSecond = seconds;
            rightAsk.ShowPenalty(seconds);
        }

        if (curErrorCd > 0) return;
        if (modeType == ModeType.Endless)
        {
            toOver();
            return;
        }

        qIndex++;
        SetQuestion();
    }

    private void toOver()
    {
        if (isOver) return;
        isOver = true;
        isStop = true;
        isErroring = false;
        DoOver?.Invoke(playerId, rightCount, useTime);
    }

    private void PlayCombo()
    {
        long t = UtilsTime.GetNowSecond();
        float comboTime = IGameEntry.Current?.ComboTime ?? IGameEntry.DefaultComboTime;
        if (t - playSeTime > comboTime) combo = 0;
        else if (++combo == SolveMashSounds.ComboSteps) combo = 0;
        playSeTime = t;
        SolveMashSound.PlaySe(SolveMashSounds.ComboStep(combo));
    }

    private void ShowScore()
    {
        if (score is not null) score.Value = rightCount.ToString(CultureInfo.InvariantCulture);
    }

    private void ForEachButton(Action<AskBtn> action)
    {
        for (int i = 0; i < anses.Count; i++) action(anses[i]);
    }
}

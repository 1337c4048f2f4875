using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Grownups;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Game;

/// <summary>
/// One answer button of the quiz: its number, the right and wrong markers, and the question countdown it shows as a
/// ring in endless mode.
/// </summary>
public sealed class AskBtn : Component
{
    private static readonly Color RightColor = Color.Hex("#43C463");

    public Action? OnClickBtn;
    public Action? OnTimeEnd;
    public Node? right;
    public Node? wrong;
    public NatClickComponent? btn;
    public Node? cdGo;
    public Image? cdBar;
    public CutDown? cd;
    public Text? answer;

    /// <summary>The badge that counts the seconds a wrong answer costs, beside the number rather than in it.</summary>
    public Node? penalty;
    public Text? penaltyText;

    /// <summary>The button's own face, tinted green for a moment after a right answer.</summary>
    public Image? face;
    public int answerInt;
    public bool isRightAnswer;
    public bool hasCd;

    [NonSerialized]
    private bool initialised;

    /// <summary>Shows answer <paramref name="ans"/>, pressed by <paramref name="OnClick"/>, with a countdown of <paramref name="_cd"/> seconds when positive.</summary>
    public void SetData(int ans, Action? OnClick, float _cd, bool _isRight)
    {
        Init();
        isRightAnswer = _isRight;
        OnClickBtn = OnClick;
        right?.SetActive(false);
        wrong?.SetActive(false);
        penalty?.SetActive(false);
        Flash(false);
        hasCd = _cd > 0;
        if (!hasCd)
        {
            cdGo?.SetActive(false);
            cd?.Stop();
        }
        else
        {
            // On a calm screen (the grown-ups' corner) the ring is not shown; the question's time runs all the same.
            cdGo?.SetActive(!GrownUpSettings.CalmScreen);
            cd?.StartCutDown(_cd, false);
        }

        answerInt = ans;
        if (answer is not null) answer.Value = ans.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="seconds"/> in the penalty badge.</summary>
    public void ShowPenalty(int seconds)
    {
        penalty?.SetActive(true);
        if (penaltyText is not null) penaltyText.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Tints the face green (a right answer) or back to white.</summary>
    public void Flash(bool on)
    {
        if (face is not null) face.Color = on ? RightColor : Color.White;
    }

    /// <summary>Shows the right marker on the right answer's button, the wrong marker on any other.</summary>
    public void OpenLight()
    {
        if (isRightAnswer) right?.SetActive(true);
        else wrong?.SetActive(true);
    }

    public void Stop()
    {
        if (hasCd) cd?.Stop();
    }

    public void Continue()
    {
        if (hasCd) cd?.Continue();
    }

    protected override void Awake() => Init();

    protected override void Update()
    {
        if (cdGo is null || !cdGo.ActiveSelf || cdBar is null || cd is null) return;
        cdBar.FillAmount = cd.second > 0 ? cd.curSecond / cd.second : 0f;
    }

    private void Init()
    {
        if (initialised) return;
        initialised = true;
        if (btn is not null) btn.OnClick = _ => OnClickBtn?.Invoke();
        if (cd is not null) cd.OnTimeEnd = _ => OnTimeEnd?.Invoke();
    }
}

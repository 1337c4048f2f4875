using System.Globalization;
using MathDrop.Engine.Platform;
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// The parental gate: an addition of two numbers below 50 with a number pad (and the keyboard's digits, Backspace and
/// Enter); the guarded action runs only after the right sum is confirmed.
/// </summary>
public partial class ParentCenterEnterWindow : ParentCenterEnterWindowAutoProduceCode
{
    /// <summary>Seconds the tip about a wrong answer stays.</summary>
    public const float TipSeconds = 1.5f;

    /// <summary>The longest answer the pad takes.</summary>
    public const int MaxDigits = 3;

    private static ParentCenterEnterWindow? instance;

    public NatTweenScale? tw;
    public string question = string.Empty;
    public string answer = string.Empty;
    public Action? param;
    public DoThingType DoData;
    public int add1 = 50;
    public int add2 = 50;

    public static ParentCenterEnterWindow inst => GetInst(ref instance, UIPath);

    /// <summary>Shows the gate with a new question; once passed it does <paramref name="data"/>, calling <paramref name="_params"/> for <see cref="DoThingType.DoAction"/>.</summary>
    public void SetDataAndShow(DoThingType data, bool playHelpSe, Action? _params)
    {
        _ = playHelpSe;
        DoData = data;
        param = _params;
        Show();
        var random = EngineServices.Random;
        int a = random.Range(1, add1);
        int b = random.Range(1, add2);
        question = a.ToString(CultureInfo.InvariantCulture) + "+" + b.ToString(CultureInfo.InvariantCulture) + "=";
        answer = (a + b).ToString(CultureInfo.InvariantCulture);
        SetText(lab_question, question);
        SetText(lab_answer, string.Empty);
    }

    /// <summary>Appends the digit <paramref name="num"/> to the typed answer; a leading 0 and a digit past the third are ignored.</summary>
    public void AddNumber(int num)
    {
        if (lab_answer is null) return;
        string typed = lab_answer.Value;
        if (typed.Length >= MaxDigits || (num == 0 && typed.Length == 0)) return;
        lab_answer.Value = typed + num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Removes the last typed digit.</summary>
    public void DeleteNumber()
    {
        if (lab_answer is null || lab_answer.Value.Length == 0) return;
        lab_answer.Value = lab_answer.Value[..^1];
    }

    /// <summary>Checks the typed answer: right runs the guarded action and closes; wrong shows a tip and keeps question and answer.</summary>
    public void Confirm()
    {
        if ((lab_answer?.Value ?? string.Empty) == answer)
        {
            if (DoData == DoThingType.DoAction) param?.Invoke();
            Hide();
            return;
        }

        MessageBoxManager.inst.ShowMessageTip(LanguageManager.inst.GetTxt("回答错误"), TipSeconds);
    }

    protected override void DoInit()
    {
        FindComponent();
        tw = Node.Find("Sprite")?.GetComponent<NatTweenScale>();
        SetOnClick(btn_Close, Hide);
        SetOnClick(btn_yes, Confirm);
        TakeKeys(enter: true, leftRight: false);
        SetOnClick(btn_x, DeleteNumber);
        SetOnClick(btn_0, () => AddNumber(0));
        SetOnClick(btn_1, () => AddNumber(1));
        SetOnClick(btn_2, () => AddNumber(2));
        SetOnClick(btn_3, () => AddNumber(3));
        SetOnClick(btn_4, () => AddNumber(4));
        SetOnClick(btn_5, () => AddNumber(5));
        SetOnClick(btn_6, () => AddNumber(6));
        SetOnClick(btn_7, () => AddNumber(7));
        SetOnClick(btn_8, () => AddNumber(8));
        SetOnClick(btn_9, () => AddNumber(9));
    }

    protected override void DoShow()
    {
        if (tw is null) return;
        tw.Stop();
        tw.isRever = false;
        tw.ResetToFrom();
        tw.Play();
    }

    protected override void DoHide() => param = null;

    // The keyboard works the pad while the gate is the top window.
    protected override void Update()
    {
        base.Update();
        if (!isShowing || !isTop) return;
        var input = EngineServices.Input;
        foreach (char c in input.TypedText)
        {
            if (char.IsAsciiDigit(c)) AddNumber(c - '0');
        }

        if (input.WentDown(Key.Backspace)) DeleteNumber();
        if (input.WentDown(Key.Enter)) Confirm();
    }
}

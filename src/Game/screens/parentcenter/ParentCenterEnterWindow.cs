using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Localization;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// The parental gate: a two-digit by one-digit multiplication, in digits and in words of the display language, with a
/// number pad (and the keyboard's digits, Backspace and Enter). A grown-up works it out in a moment; a child who
/// practises sums below 100 cannot. The guarded action runs only after the right product is confirmed.
/// </summary>
public partial class ParentCenterEnterWindow : ParentCenterEnterWindowAutoProduceCode
{
    /// <summary>Seconds the note about a wrong answer stays.</summary>
    public const float TipSeconds = 1.5f;

    /// <summary>The longest answer the pad takes (99 × 9 = 891).</summary>
    public const int MaxDigits = 3;

    /// <summary>The key of the question in words: "{0}" the first factor, "{1}" the second.</summary>
    public const string TimesKey = "{0}乘以{1}";

    private const string HintKey = "请家长回答";
    private const string WrongKey = "回答错误";
    private static readonly Color HintColor = Color.Hex("#2478C2");
    private static readonly Color WrongColor = Color.Hex("#C0392B");

    private float wrongLeft;

    public NatTweenScale? tw;
    public string question = string.Empty;
    public string answer = string.Empty;
    public Action? param;
    public DoThingType DoData;

    /// <summary>The first factor: its tens and its ones are each drawn, the ones from 2 (no round tens, no 11s).</summary>
    public int first;

    /// <summary>The second factor, 3 to 9.</summary>
    public int second;

    public static ParentCenterEnterWindow inst => GetInst<ParentCenterEnterWindow>(UIPath);

    /// <summary>Opens the gate for <paramref name="leave"/>, which runs once a grown-up has answered.</summary>
    public static void Ask(Action leave) => inst.SetDataAndShow(DoThingType.DoAction, false, leave);

    /// <summary>Shows the gate with a new question; once passed it does <paramref name="data"/>, calling <paramref name="_params"/> for <see cref="DoThingType.DoAction"/>.</summary>
    public void SetDataAndShow(DoThingType data, bool playHelpSe, Action? _params)
    {
        _ = playHelpSe;
        DoData = data;
        param = _params;
        Show();
        ShowHint(false);
        NewQuestion();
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

    /// <summary>
    /// Checks the typed answer: right runs the guarded action and closes; wrong says so in the card, above the pad,
    /// and asks a new question with the entry cleared, so guessing the same one again is no way through.
    /// </summary>
    public void Confirm()
    {
        if ((lab_answer?.Value ?? string.Empty) == answer)
        {
            if (DoData == DoThingType.DoAction) param?.Invoke();
            Hide();
            return;
        }

        ShowHint(true);
        NewQuestion();
    }

    private void NewQuestion()
    {
        var random = EngineServices.Random;
        first = (10 * random.Range(1, 10)) + random.Range(2, 10);
        second = random.Range(3, 10);
        question = string.Create(CultureInfo.InvariantCulture, $"{first} × {second} =");
        answer = (first * second).ToString(CultureInfo.InvariantCulture);
        SetText(lab_question, question);
        SetText(lab_words, LanguageFormat.Get(TimesKey, NumberWords.Of(first), NumberWords.Of(second)));
        SetText(lab_answer, string.Empty);
    }

    private void ShowHint(bool wrong)
    {
        wrongLeft = wrong ? TipSeconds : 0;
        if (lab_hint is null) return;
        lab_hint.Value = LanguageManager.inst.GetTxt(wrong ? WrongKey : HintKey);
        lab_hint.Color = wrong ? WrongColor : HintColor;
    }

    protected override void DoInit()
    {
        FindComponent();
        tw = Node.Find("Sprite")?.GetComponent<NatTweenScale>();
        SetOnClick(btn_Close, Hide);
        SetOnClick(btn_yes, Confirm);
        TakeKeys(enter: true, leftRight: false);
        SetOnClick(btn_x, () => Pad(DeleteNumber));
        SetOnClick(btn_0, () => Pad(() => AddNumber(0)));
        SetOnClick(btn_1, () => Pad(() => AddNumber(1)));
        SetOnClick(btn_2, () => Pad(() => AddNumber(2)));
        SetOnClick(btn_3, () => Pad(() => AddNumber(3)));
        SetOnClick(btn_4, () => Pad(() => AddNumber(4)));
        SetOnClick(btn_5, () => Pad(() => AddNumber(5)));
        SetOnClick(btn_6, () => Pad(() => AddNumber(6)));
        SetOnClick(btn_7, () => Pad(() => AddNumber(7)));
        SetOnClick(btn_8, () => Pad(() => AddNumber(8)));
        SetOnClick(btn_9, () => Pad(() => AddNumber(9)));
    }

    // Enter confirms the answer; a pad key or the button that opened the gate left selected would be pressed by the
    // same Enter too (typing a digit more, or opening the gate again behind the way out it has just let through).
    private static void Pad(Action press)
    {
        press();
        EventSystem.Current?.SetSelected(null);
    }

    protected override void DoShow()
    {
        EventSystem.Current?.SetSelected(null);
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
        if (!isShowing) return;
        if (wrongLeft > 0)
        {
            wrongLeft -= Time.UnscaledDeltaTime;
            if (wrongLeft <= 0) ShowHint(false);
        }

        if (!isTop) return;
        var input = EngineServices.Input;
        foreach (char c in input.TypedText)
        {
            if (char.IsAsciiDigit(c)) AddNumber(c - '0');
        }

        if (input.WentDown(Key.Backspace)) DeleteNumber();
        if (input.WentDown(Key.Enter)) Confirm();
    }
}

using System.Globalization;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// The range dialog opened by an operation button: it names the mode and the operation, asks for the smallest and
/// the largest operand, keeps the last range of each operation in the preferences and opens the game screen that fits
/// the game and the number of players.
/// </summary>
public class SelectePanel : SelectePanelAutoProduce
{
    public const string UIPath = "selectepanel";

    /// <summary>Seconds the tip about an empty input stays.</summary>
    public const float TipSeconds = 1.5f;

    public OperationType operation;
    public ModeType modeType;
    public GameType gameType;
    public string tokenAdd = "Op_Add";
    public string tokenSub = "Op_Sub";
    public string tokenMul = "Op_Mul";
    public string tokenDiv = "Op_Div";
    public string tokenAddSub = "Op_AddSub";
    public int n1;
    public int n2;

    /// <summary>Keys of the notes that say, next to a field, what the dialog changed in it.</summary>
    public const string BoundNoteKey = "已改为{0}:这是最大的数";
    public const string RaisedNoteKey = "已改为{0}:不能小于最小的数";
    public const string LoweredNoteKey = "已改为{0}:不能大于最大的数";

    // Set while the dialog writes a field itself, so its own correction does not clear the note it has just shown.
    private bool correcting;

    public static SelectePanel inst => GetInst<SelectePanel>(UIPath);

    /// <summary>Fills the dialog for the operation <paramref name="ot"/>, the mode <paramref name="mt"/> and the game <paramref name="gt"/>, and shows it.</summary>
    public void SetDataAndShow(int ot, int mt, int gt)
    {
        operation = (OperationType)ot;
        modeType = (ModeType)mt;
        gameType = (GameType)gt;
        ModeTitle.Set(operation, modeType, title, titleSub, txt1, txt2);

        // The mode titles name no two-player mode; without this the dialog would still show the last mode's name.
        if (modeType == ModeType.Double) SetText(title, LanguageManager.inst.GetTxt("双人模式"));
        var (minimum, maximum) = SavedRange(operation);
        correcting = true;
        if (input1 is not null) input1.Text = minimum.ToString(CultureInfo.InvariantCulture);
        if (input2 is not null) input2.Text = maximum.ToString(CultureInfo.InvariantCulture);
        correcting = false;
        SetText(note1, string.Empty);
        SetText(note2, string.Empty);
        Show();
    }

    /// <summary>The smaller of <paramref name="num"/> and the operation's largest operand.</summary>
    public int checkMax(int num) => Math.Min(num, Bound(operation));

    /// <summary>Closes with the reversed grow-in.</summary>
    public void toHide()
    {
        if (tw is null)
        {
            Hide();
            return;
        }

        tw.Stop();
        tw.isRever = true;
        tw.OnEnd = _ => Hide();
        tw.Play();
    }

    /// <summary>The saved range of <paramref name="ot"/>, with the first-use defaults.</summary>
    public (int Min, int Max) SavedRange(OperationType ot)
    {
        var (stem, max) = Key(ot);
        var preferences = EngineServices.Preferences;
        return (preferences.GetInt(stem + "_Min", 1), preferences.GetInt(stem + "_Max", max));
    }

    /// <summary>The largest operand the entry allows for <paramref name="ot"/>.</summary>
    public static int Bound(OperationType ot)
    {
        if (IGameEntry.Current is { } entry) return entry.MaxOperand(ot);
        return ot switch
        {
            OperationType.Multiply or OperationType.Divide => 500,
            _ => 99999,
        };
    }

    public override void DoPauseKey() => toHide();

    protected override void DoInit()
    {
        FindComponent();
        TwoPlayerChips.Attach(this, Node.Find("tw"));
        PreferFocus(input1);
        if (input1 is not null)
        {
            input1.OnValueChanged += OnInput1Changed;
            input1.OnEndEdit += OnInput1Ended;
        }

        if (input2 is not null)
        {
            input2.OnValueChanged += OnInput2Changed;
            input2.OnEndEdit += OnInput2Ended;
        }

        SetOnClick(btnClose, toHide);
        SetOnClick(btnStart, OnStart);
        PressOnEnter(btnStart);
    }

    protected override void DoShow()
    {
        if (tw is null) return;
        tw.Stop();
        tw.isRever = false;
        tw.OnEnd = null;
        tw.Play();
    }

    /// <summary>Saves <paramref name="min"/> and <paramref name="max"/> as the playing player's range of <paramref name="ot"/>.</summary>
    public void SaveRange(OperationType ot, int min, int max)
    {
        var (stem, _) = Key(ot);
        var preferences = EngineServices.Preferences;
        preferences.SetInt(stem + "_Min", min);
        preferences.SetInt(stem + "_Max", max);
    }

    // Each player keeps their own ranges; the first player's keys are the ones saved before there were players.
    private (string Stem, int DefaultMax) Key(OperationType ot)
    {
        var (stem, max) = ot switch
        {
            OperationType.Minus => (tokenSub, 20),
            OperationType.Multiply => (tokenMul, 10),
            OperationType.Divide => (tokenDiv, 10),
            OperationType.AddAndMinus => (tokenAddSub, 20),
            _ => (tokenAdd, 20),
        };
        return (PlayerRoster.RangePrefix(PlayerRoster.inst.Current) + stem, max);
    }

    private static int Parse(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private void OnInput1Changed(string v) => OnChanged(v, ref n1, input1, note1);

    private void OnInput2Changed(string v) => OnChanged(v, ref n2, input2, note2);

    // A value above the operation's bound is cut down while it is typed, and the field says so.
    private void OnChanged(string v, ref int n, InputField? input, Text? note)
    {
        n = Parse(v);
        if (!correcting) SetText(note, string.Empty);
        int bound = checkMax(n);
        if (bound < n) Correct(input, note, bound, BoundNoteKey);
    }

    // Raising the smallest past the largest takes the largest along.
    private void OnInput1Ended(string _)
    {
        if (n2 >= n1) return;
        Correct(input2, note2, n1, RaisedNoteKey);
    }

    // Lowering the largest below the smallest takes the smallest along.
    private void OnInput2Ended(string _)
    {
        if (n2 >= n1) return;
        Correct(input1, note1, n2, LoweredNoteKey);
    }

    private void Correct(InputField? input, Text? note, int value, string key)
    {
        if (input == input1) n1 = value;
        else n2 = value;
        correcting = true;
        try
        {
            if (input is not null) input.Text = value.ToString(CultureInfo.InvariantCulture);
        }
        finally
        {
            correcting = false;
        }

        SetText(note, LanguageFormat.Get(key, value));
    }

    private void OnStart()
    {
        string first = input1?.Text ?? string.Empty;
        string second = input2?.Text ?? string.Empty;
        if (first.Length == 0 || second.Length == 0)
        {
            MessageBoxManager.inst.ShowMessageTip(LanguageManager.inst.GetTxt("请输入合法的数字"), TipSeconds, btnStart?.Node);
            return;
        }

        int min = Parse(first);
        int max = Parse(second);
        SaveRange(operation, min, max);
        PracticeDeck.inst.Clear();
        int ot = (int)operation, mt = (int)modeType;
        bool two = modeType == ModeType.Double;
        if (gameType == GameType.Ask)
        {
            if (two) AskGame2Panel.inst.SetDataAndShow(ot, mt, min, max);
            else AnswerGamePanel.inst.SetDataAndShow(ot, mt, min, max);
        }
        else
        {
            if (two) ChunkGame2Panel.inst.SetDataAndShow(ot, mt, min, max);
            else ChunkGamePanel.inst.SetDataAndShow(ot, mt, min, max);
        }

        Hide();
    }
}

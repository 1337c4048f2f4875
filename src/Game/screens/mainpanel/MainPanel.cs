using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ads;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Screens;

/// <summary>
/// The first screen. Three button groups replace each other with animated transitions: the game, then the mode, then
/// the operation, which opens the range selection with all three choices. The top bar holds settings, the tables, the
/// sound toggle, the rating link, more games, the title picture of the display language and a return button that
/// walks back through the groups; the back key does the same and, on the first group, asks to leave.
/// </summary>
public partial class MainPanel : MainPanelAutoProduce
{
    public const string UIPath = "mainpanel";

    // The heading over each group, by group.
    private static readonly string[] Headings = ["选择游戏", "选择模式", "选择运算"];

    public ModeType modeType;
    public GameType gameType;
    public MenuShow menuShow = MenuShow.Main;
    public bool isFirst = true;

    private Action<object?>? tweensEnd;

    public static MainPanel inst => GetInst<MainPanel>(UIPath);

    /// <summary>One step back: operation group to mode group, mode group to game group, and on the game group the back key asks to leave.</summary>
    public void doExit(bool isExitKey)
    {
        switch (menuShow)
        {
            case MenuShow.Cal:
                playTw(calTwCtrl, modeTwCtrl);
                menuShow = MenuShow.Mode;
                break;
            case MenuShow.Mode:
                SetActive(btnReturn, false);
                playTw(modeTwCtrl, mainTwCtrl);
                menuShow = MenuShow.Main;
                break;
            default:
                if (isExitKey) ExitLogic.Exit();
                break;
        }

        freshOps();
    }

    /// <summary>Moves from the group <paramref name="ctrlRev"/>, played backwards, to the group <paramref name="ctrl"/>; touches are held off meanwhile.</summary>
    public void playTw(TweenGroupCtrl? ctrlRev, TweenGroupCtrl? ctrl)
    {
        ctrlRev?.resetAllTweenStatus(true);
        ctrl?.resetAllTweenStatus(false);
        SetActive(topMask, true);
        if (ctrlRev is null)
        {
            playTw(ctrl, false);
            return;
        }

        ctrlRev.play(ctrl, true);
    }

    /// <summary>Plays the group <paramref name="ctrl"/> forwards from its start state, or from its end state when <paramref name="isRev"/>.</summary>
    public void playTw(TweenGroupCtrl? ctrl, bool isRev)
    {
        SetActive(topMask, true);
        if (ctrl is null)
        {
            SetActive(topMask, false);
            return;
        }

        ctrl.resetAllTweenStatus(isRev);
        ctrl.play(null, false);
    }

    /// <summary>Re-applies the remote switches to the top bar.</summary>
    public void ResetSystemStatus()
    {
        btnMoreGame?.ResetSystemState();

        SetActive(btnStar, HasStorePage());
    }

    // The rate star leads to this build's store page; a build whose store has no page here hides it.
    private static bool HasStorePage() => IGameEntry.Current?.HasStorePage == true;

    /// <summary>Shows the title picture of the display language.</summary>
    public void freshTitle()
    {
        var language = LanguageManager.inst.languageType;
        bool cn = language is LanguageType.CN or LanguageType.HANT;
        bool kor = language == LanguageType.KOR;
        bool jp = language == LanguageType.JPN;
        SetActive(title_cn, cn);
        SetActive(title_kor, kor);
        SetActive(title_jp, jp);
        SetActive(title_en, !cn && !kor && !jp);

        // The Chinese and the common title each stand for several languages: their picture follows the language.
        var shown = cn ? title_cn : kor ? title_kor : jp ? title_jp : title_en;
        var image = shown?.GetComponent<Image>();
        if (image is not null) image.SpritePath = TitleSprite(language);
    }

    /// <summary>The title picture of <paramref name="language"/>.</summary>
    public static string TitleSprite(LanguageType language) => "sprites/mainpanel/title_" + language;

    public override void DoPauseKey() => doExit(true);

    protected override void DoInit()
    {
        FindComponent();
        tweensEnd = OnTweensEnd;
        SetOnClick(btnAdd, () => OpenRange(OperationType.Add));
        SetOnClick(btnSub, () => OpenRange(OperationType.Minus));
        SetOnClick(btnAddSub, () => OpenRange(OperationType.AddAndMinus));
        SetOnClick(btnMul, () => OpenRange(OperationType.Multiply));
        SetOnClick(btnDiv, () => OpenRange(OperationType.Divide));
        SetOnClick(btnChunk, () => ChooseGame(GameType.Chunk));
        SetOnClick(btnAsk, () => ChooseGame(GameType.Ask));
        SetOnClick(btnCalTime, () => ChooseMode(ModeType.Timer));
        SetOnClick(btnEndless, () => ChooseMode(ModeType.Endless));
        SetOnClick(btnDouble, () => ChooseMode(ModeType.Double));
        SetOnClick(btnTrain, () => ChooseMode(ModeType.Extrain));
        PreferFocus(btnChunk, btnCalTime, btnAdd);
        foreach (var group in (ReadOnlySpan<TweenGroupCtrl?>)[mainTwCtrl, modeTwCtrl, calTwCtrl])
        {
            if (group is not null) group.onTweensEnd = tweensEnd;
        }

        SetActive(mainBtns, true);
        SetActive(modeBtns, true);
        SetActive(calBtns, true);
        mainTwCtrl?.resetAllTweenStatus(false);
        modeTwCtrl?.resetAllTweenStatus(false);
        calTwCtrl?.resetAllTweenStatus(false);

        SetOnClick(btnReturn, () => doExit(false));
        PlayerChip.Attach(Node.Find("top/topPar"), btnReturn?.Node);
        SetOnClick(btnTable, static () => GuideTablePanel.inst.Show());
        SetOnClick(btnMore, static () => WayOut.Leave(static () => MoreGameWindow.inst.Show()));
        SetOnClick(btnStar, static () => WayOut.Leave(static () => IGameEntry.Current?.GoToAppStore()));
        SetOnClick(btnSet, static () => SettingPanel.inst.Show());
        LanguageManager.inst.OnLanguageChange += freshTitle;
    }

    protected override void Start()
    {
        base.Start();
        var rect = Transform.Rect;
        CalculationUI.CheckAndSetListWH(rect.Width, rect.Height);
    }

    protected override void DoShow()
    {
        if (isFirst)
        {
            isFirst = false;
            playTw(mainTwCtrl, false);
        }

        SetActive(btnReturn, menuShow != MenuShow.Main);
        SetActive(btnStar, HasStorePage());
        freshTitle();
        freshOps();
    }

    protected override void OnDestroy()
    {
        LanguageManager.inst.OnLanguageChange -= freshTitle;
        base.OnDestroy();
    }

    private void OpenRange(OperationType operation) => SelectePanel.inst.SetDataAndShow((int)operation, (int)modeType, (int)gameType);

    private void ChooseGame(GameType game)
    {
        gameType = game;
        SetActive(btnReturn, true);
        menuShow = MenuShow.Mode;
        playTw(mainTwCtrl, modeTwCtrl);
        freshOps();
    }

    private void ChooseMode(ModeType mode)
    {
        modeType = mode;
        menuShow = MenuShow.Cal;
        playTw(modeTwCtrl, calTwCtrl);
        freshOps();
    }

    // A finished group hands over to the group it carries; the last one of a transition lifts the touch blocker.
    private void OnTweensEnd(object? data)
    {
        if (data is TweenGroupCtrl next) playTw(next, false);
        else SetActive(topMask, false);
    }

    // The heading names the choice the showing group asks for.
    private void freshOps()
    {
        var label = ops?.GetComponentInChildren<NatLanguageComponent>(true);
        if (label is null) return;
        label.key = Headings[(int)menuShow];
        label.Agree();
    }
}

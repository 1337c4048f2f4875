using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Grownups;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>
/// The result screen above a finished game screen: the headline (game over, which side won, or a draw), the mode and
/// operation, the range, the score and the playing time, a house-ad card, and a burst of confetti when anything was
/// answered right. Play again restarts the game screen's round; home closes the game screen as well, so the menu
/// beneath is on top again. The back key goes home.
/// </summary>
public sealed class OverPanel : OverPanelAutoProduce
{
    public const string UIPath = "overpanel";

    /// <summary>Ribbon colours: orange for a one-player end or a draw, the winner's side colour otherwise.</summary>
    public static readonly Color RibbonColor = Color.Hex("#FF9F1C");
    public static readonly Color BlueColor = Color.Hex("#3FA9F5");
    public static readonly Color RedColor = Color.Hex("#FF6B6B");

    /// <summary>The headline after a timed round played to its end.</summary>
    public const string PraiseKey = "真棒！";

    public Action? DoReplay;
    public Window? gameWindow;
    public int rightCount;

    public static OverPanel inst => GetInst<OverPanel>(UIPath);

    /// <summary>
    /// <paramref name="useTime"/> in whole seconds as minutes and seconds, "MM:SS", each part with a leading zero below
    /// 10 and the minutes growing past two digits as needed (6000 s is "100:00"); a negative time is "00:00".
    /// </summary>
    public static string GetTimeText(int useTime)
    {
        if (useTime < 0) return "00:00";
        int minutes = useTime / 60;
        int seconds = useTime % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", TwoDigits(minutes), TwoDigits(seconds));
    }

    /// <summary>The headline's text key: a draw, the winning side of a two-player round, or the end of a one-player round.</summary>
    public static string GetHeadlineKey(ModeType mode, int playerId, bool isSame)
    {
        if (isSame) return "不分胜负";
        if (mode == ModeType.Double) return playerId == 1 ? "红方胜" : "蓝方胜";
        return "游戏结束";
    }

    /// <summary>Shows the result of the drill round <paramref name="gameData"/>, closing a pause screen that is still on top.</summary>
    public void SetDataAndShow(SolveMashGameData? gameData, Window? win, Action? doReplay, int useTime, bool isSame)
    {
        if (WindowManager.inst.IsWindowTop<StopPanel>()) StopPanel.inst.HideToMove();
        var session = gameData ?? new SolveMashGameData();
        var outcome = gameData is null || session.mode == ModeType.Double ? RoundOutcome.None : RoundHistory.Record(session, 0, useTime);
        Fill(win, doReplay, session.operationType, session.mode, session.rightCount, useTime, session.playId, isSame, session.min, session.max);
        ShowProgress(outcome, GameType.Chunk, session.operationType, session.mode, session.min, session.max, session.tape?.EndedBy ?? RoundEnd.None);
        RoundEndReason.Show(reason, session.tape?.EndedBy ?? RoundEnd.None);
    }

    /// <summary>Shows the result of the quiz field <paramref name="gameData"/>.</summary>
    public void SetDataAndShow(AskUI? gameData, Window? win, Action? doReplay, int useTime, bool isSame)
    {
        if (gameData is null)
        {
            Fill(win, doReplay, OperationType.Add, ModeType.Timer, 0, useTime, 0, isSame, 0, 0);
            RoundEndReason.Show(reason, RoundEnd.None);
            return;
        }

        var outcome = gameData.modeType == ModeType.Double ? RoundOutcome.None : RoundHistory.Record(gameData, useTime);
        Fill(win, doReplay, (OperationType)gameData.operation, (ModeType)gameData.modeType, gameData.rightCount, useTime, gameData.playerId, isSame, gameData.min, gameData.max);
        ShowProgress(outcome, GameType.Ask, gameData.operation, gameData.modeType, gameData.min, gameData.max, gameData.Tape.EndedBy);
        RoundEndReason.Show(reason, gameData.Tape.EndedBy);
    }

    /// <summary>
    /// A two-player result read from both ends of the table: the card, facing blue, shows blue's own score; a strip
    /// at the top, turned to face red, shows the same headline and red's own score.
    /// </summary>
    public void ShowSides(int blueScore, int redScore)
    {
        SetText(txtScore, blueScore);
        SetActive(redSide, true);

        // The strip takes the place of the trophy and its stars, which would stand over it.
        SetTrophy(false);
        SetText(redHeadline, titleBig?.Value);
        SetText(this.redScore, redScore);
    }

    private void SetTrophy(bool shown)
    {
        SetActive(trophy?.Node, shown);
        SetActive(Node.Find("top/starL"), shown);
        SetActive(Node.Find("top/starR"), shown);
    }

    // The result is a finished round: the back key leaves it the way the home button does, instead of
    // uncovering a game screen that has nothing left to play.
    public override void DoPauseKey() => GoHome();

    protected override void DoInit()
    {
        base.DoInit();
        SetOnClick(btnHome, GoHome);
        PreferFocus(btnReplay);
        SetOnClick(btnReplay, () =>
        {
            AdsWrap.ShowIntersAds();
            DoReplay?.Invoke();
            Hide();
        });
    }

    protected override void DoShow()
    {
        AdsWrap.HideBanner();

        // With the ads switched off in the grown-ups' corner the house-ad card leaves its place to the result.
        if (GrownUpSettings.AdsOn) interAd?.Show();
        else interAd?.Hide();
        FitCard(interAd?.Node.ActiveSelf == true);

        // The card pops in and the trophy's pulse starts over with every result, so each result opens the same way.
        UtilsTween.PlayTween(popIn);
        // A calm screen (the grown-ups' corner) keeps the trophy still.
        if (!GrownUpSettings.CalmScreen)
        {
            UtilsTween.PlayTween(trophy);
        }
        else if (trophy is not null)
        {
            trophy.Stop();
            trophy.ResetToFrom();
        }
        if (eff is null) return;
        if (rightCount > 0)
        {
            eff.RePlayEff(eff.Transform.Position);
            SoundManager.inst.PlaySe(SoundClassify.SeType.Win);
        }
        else
        {
            eff.Hide();
        }
    }

    protected override void DoHide() => eff?.Hide();

    /// <summary>How far below the top of the house-ad card's place the buttons sit when there is no house ad.</summary>
    public const float ButtonsGapWithoutAd = 30;

    [NonSerialized] private float fullCardHeight;
    [NonSerialized] private float cardTop;

    // The card keeps its top edge (trophy, ribbon and rows stay where they are) and closes up from below without a
    // house ad: the buttons, anchored to its bottom, move up into the ad card's place instead of leaving a gap.
    private void FitCard(bool withAd)
    {
        if (popIn is null || interAd is null || btnReplay is null) return;
        var card = popIn.Node.Transform;
        if (fullCardHeight <= 0)
        {
            fullCardHeight = card.SizeDelta.Y;
            cardTop = card.AnchoredPosition.Y + fullCardHeight / 2;
        }

        var ad = interAd.Node.Transform;
        var button = btnReplay.Node.Transform;
        float adTop = ad.AnchoredPosition.Y + ad.SizeDelta.Y;
        float buttonsTop = button.AnchoredPosition.Y + button.SizeDelta.Y;
        float height = withAd ? fullCardHeight : fullCardHeight - (adTop - buttonsTop - ButtonsGapWithoutAd);
        card.SizeDelta = new(card.SizeDelta.X, height);
        card.AnchoredPosition = new(card.AnchoredPosition.X, cardTop - height / 2);
    }

    private static string TwoDigits(int n) => n < 10 ? "0" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    private void Fill(Window? win, Action? doReplay, OperationType operation, ModeType mode, int score, int useTime, int playerId, bool isSame, int smallest, int largest)
    {
        DoReplay = doReplay;
        gameWindow = win;
        ModeTitle.Set(operation, mode, title, titleSub, min, max);

        // The mode table has no name for two players and leaves the text alone, which would show the previous
        // round's mode (or the layout's) above a two-player result.
        if (mode == ModeType.Double) SetText(title, LanguageManager.inst.GetTxt("双人模式"));
        SetText(txtScore, score);
        rightCount = score;
        SetText(txtTime, GetTimeText(useTime));
        SetText(titleBig, LanguageManager.inst.GetTxt(GetHeadlineKey(mode, playerId, isSame)));
        if (ribbon is not null) ribbon.Color = isSame || mode != ModeType.Double ? RibbonColor : playerId == 1 ? RedColor : BlueColor;
        SetText(minNum, smallest);
        SetText(maxNum, largest);
        SetActive(redSide, false);
        SetTrophy(true);
        Show();
    }

    // One player's round: the best sticker, the facts to practise, and praise for a timed round played to its end.
    private void ShowProgress(RoundOutcome outcome, GameType game, OperationType operation, ModeType mode, int smallest, int largest, RoundEnd end)
    {
        if (popIn is null) return;
        if (mode != ModeType.Double && mode == ModeType.Timer && end == RoundEnd.Clock) SetText(titleBig, LanguageManager.inst.GetTxt(PraiseKey));
        ResultProgress.On(popIn.Node).Show(outcome, outcome.Missed.Count == 0 ? null : () => Practise(outcome, game, operation, smallest, largest));
    }

    // A practice round of the same game, operation and range that asks the missed facts first, each followed by a fact
    // the player already knows, so the round is not only the hard ones.
    private void Practise(RoundOutcome outcome, GameType game, OperationType operation, int smallest, int largest)
    {
        var known = PlayerProgress.inst.Known(PlayerRoster.inst.Current.Id);
        var deck = new List<string>();
        for (int i = 0; i < outcome.Missed.Count; i++)
        {
            deck.Add(outcome.Missed[i].Fact);
            if (known.Count > 0) deck.Add(known[(i * 7) % known.Count]);
        }

        Hide();
        gameWindow?.Hide();
        PracticeDeck.inst.Load(deck);
        if (game == GameType.Ask) AnswerGamePanel.inst.SetDataAndShow((int)operation, (int)ModeType.Extrain, smallest, largest);
        else ChunkGamePanel.inst.SetDataAndShow((int)operation, (int)ModeType.Extrain, smallest, largest);
    }

    private void GoHome()
    {
        AdsWrap.ShowIntersAds();
        Hide();
        gameWindow?.Hide();
    }
}

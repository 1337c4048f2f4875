using MathDrop.Game.Ads;
using MathDrop.Game.Game;

namespace MathDrop.Game.Screens;

/// <summary>
/// The one-player block drill. Each show starts a round on the field; the close button and the back key pause it, the
/// help button explains play; a round that ends early is offered the continue screen when a video is ready, any
/// other end goes to the result screen. The banner shows and the display stays awake while the screen is open.
/// </summary>
public sealed class ChunkGamePanel : ChunkGamePanelAutoProduce
{
    public const string UIPath = "chunkgamepanel";

    /// <summary>A timed round this close to its full length ran out its clock rather than ending early.</summary>
    public const int FullRoundMargin = 3;

    public CalculationUI? calUI;

    public static ChunkGamePanel inst => GetInst<ChunkGamePanel>(UIPath);

    /// <summary>The length of a timed round in seconds.</summary>
    public static int TimeModeTime => IGameEntry.Current?.TimeModeTime ?? IGameEntry.DefaultTimeModeTime;

    /// <summary>Sets the field's operation, mode and range (smallest <paramref name="n1"/>, largest <paramref name="n2"/>) and shows the screen, which starts the round.</summary>
    public void SetDataAndShow(int _operation, int _modeType, int n1, int n2)
    {
        if (calUI is not null)
        {
            calUI.operation = (OperationType)_operation;
            calUI.modeType = (ModeType)_modeType;
            calUI.min = n1;
            calUI.max = n2;
        }

        Show();
    }

    /// <summary>Starts the round again with a new session.</summary>
    public void Replay() => calUI?.Replay();

    /// <summary>The play-again action of the continue and result screens: a new round, and the banner again.</summary>
    public void doReplay()
    {
        calUI?.Replay();
        AdsWrap.ShowBanner();
    }

    /// <summary>Opens the pause screen while the round is still running.</summary>
    public void showStop()
    {
        if (calUI?.gameData is { isOver: false }) StopPanel.inst.Show();
    }

    public override void DoPauseKey() => showStop();

    protected override bool PausesWhenFocusIsLost => true;

    protected override void DoInit()
    {
        base.DoInit();
        calUI = game;
        GuidePanel.DoShowEvent = () => calUI?.Stop();
        GuidePanel.DoContinue = () => calUI?.Continue();
        SetOnClick(btnClose, showStop);
        SetOnClick(btnHelp, () =>
        {
            if (calUI?.gameData is { isOver: false }) GuidePanel.inst.ShowFor(calUI.modeType);
        });
        if (calUI is null) return;
        calUI.cutdown = cutdown;
        calUI.score = score;
        calUI.itemSrc = itemSrc;
        calUI.DoOver = OnRoundOver;
        calUI.initGame();
    }

    protected override void DoShow() => RoundScreen.Opened(
        twoPlayers: false,
        stop: () => calUI?.Stop(),
        go: () => calUI?.Continue(),
        replay: () => calUI?.Replay(),
        home: () =>
        {
            Hide();
            AdsWrap.HideBanner();
        },
        begin: () => calUI?.Replay());

    protected override void DoHide() => RoundScreen.Closed(twoPlayers: false);

    private void OnRoundOver(SolveMashGameData session, float t)
    {
        int seconds = (int)t;
        if (!AdsWrap.IsReadyVideo(string.Empty))
        {
            OverPanel.inst.SetDataAndShow(session, this, doReplay, seconds, false);
            AdsWrap.ReLoadVideo();
            return;
        }

        if (session.mode == ModeType.Timer && t >= TimeModeTime - FullRoundMargin) OverPanel.inst.SetDataAndShow(session, this, doReplay, seconds, false);
        else ContinuePanel.inst.SetDataAndShow(calUI, session, this, doReplay, seconds);
    }
}

using MathDrop.Game.Ads;
using MathDrop.Game.Game;

namespace MathDrop.Game.Screens;

/// <summary>
/// The one-player quiz. Opening it makes a new question list and starts the round; play again repeats the same
/// questions from the first. The close button and the back key pause, the help button explains play (both even after
/// the end); a round that ends early is offered the continue screen when a video is ready.
/// </summary>
public sealed class AnswerGamePanel : AnswerGamePanelAutoProduce
{
    public const string UIPath = "answergamepanel";

    public static AnswerGamePanel inst => GetInst<AnswerGamePanel>(UIPath);

    /// <summary>Resets a quiz field: no time played, no right answers, the first question of its list with a fresh clock.</summary>
    public static void ResetField(AskUI? field)
    {
        if (field is null) return;
        field.useTime = 0;
        field.rightCount = 0;
        field._replay();
    }

    /// <summary>Prepares the field with a new question list for the operation, mode and range, and shows the screen.</summary>
    public void SetDataAndShow(int _operation, int _modeType, int n1, int n2)
    {
        game?.SetData(null, (OperationType)_operation, (ModeType)_modeType, n1, n2);
        Show();
        ResetField(game);
    }

    /// <summary>The play-again action of the continue and result screens: the same questions again, and the banner.</summary>
    public void doReplay()
    {
        ResetField(game);
        AdsWrap.ShowBanner();
    }

    public override void DoPauseKey() => StopPanel.inst.Show();

    protected override bool PausesWhenFocusIsLost => true;

    protected override void DoInit()
    {
        base.DoInit();
        GuideAskPanel.DoShowEvent = () => game?.Stop();
        GuideAskPanel.DoContinue = () => game?.Continue();
        SetOnClick(btnClose, () => StopPanel.inst.Show());
        SetOnClick(btnHelp, () => GuideAskPanel.inst.ShowFor(game?.modeType ?? ModeType.Timer));
        if (game is not null) game.DoOver = (_, _, _) => OnRoundOver();
    }

    protected override void DoShow() => RoundScreen.Opened(
        twoPlayers: false,
        stop: () => game?.Stop(),
        go: () => game?.Continue(),
        replay: () => ResetField(game),
        home: () =>
        {
            Hide();
            AdsWrap.HideBanner();
        },
        begin: () => ResetField(game));

    protected override void DoHide() => RoundScreen.Closed(twoPlayers: false);

    private void OnRoundOver()
    {
        if (game is null) return;
        int seconds = ChunkGame2Panel.RoundSeconds(game.useTime);
        if (!AdsWrap.IsReadyVideo(string.Empty))
        {
            OverPanel.inst.SetDataAndShow(game, this, doReplay, seconds, false);
            AdsWrap.ReLoadVideo();
            return;
        }

        if ((ModeType)game.modeType == ModeType.Timer && game.useTime >= ChunkGamePanel.TimeModeTime - ChunkGamePanel.FullRoundMargin) OverPanel.inst.SetDataAndShow(game, this, doReplay, seconds, false);
        else ContinuePanel.inst.SetDataAndShow(game, this, doReplay, seconds);
    }
}

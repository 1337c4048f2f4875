using MathDrop.Game.Game;
using MathDrop.Game.Progress;

namespace MathDrop.Game.Screens;

/// <summary>
/// Two players answer the same questions in the same order, each at their own pace, on two quiz fields facing each
/// other (blue below, red above and turned). Both clocks start, stop and go on together; when the blue field's round
/// ends the result screen names the side with more right answers, or a draw.
/// </summary>
public sealed class AskGame2Panel : AskGame2PanelAutoProduce
{
    public const string UIPath = "askgame2panel";

    public static AskGame2Panel inst => GetInst<AskGame2Panel>(UIPath);

    /// <summary>Prepares both fields with one new question list and shows the screen.</summary>
    public void SetDataAndShow(int _operation, int _modeType, int n1, int n2)
    {
        game1?.SetData(null, (OperationType)_operation, (ModeType)_modeType, n1, n2);
        game2?.SetData(null, (OperationType)_operation, (ModeType)_modeType, n1, n2);
        Show();
        ResetBoth();
    }

    /// <summary>The play-again action of the result screen: both fields from the first question of the same list.</summary>
    public void doReplay() => ResetBoth();

    public override void DoPauseKey() => StopPanel.inst.Show();

    protected override bool PausesWhenFocusIsLost => true;

    protected override void DoInit()
    {
        base.DoInit();
        SetOnClick(btnClose, () => StopPanel.inst.Show());
        if (game1 is not null) game1.DoOver = (_, _, _) => OnRoundOver();
    }

    protected override void DoShow() => RoundScreen.Opened(
        twoPlayers: true,
        stop: () =>
        {
            game1?.Stop();
            game2?.Stop();
        },
        go: () =>
        {
            game1?.Continue();
            game2?.Continue();
        },
        replay: ResetBoth,
        home: Hide,
        begin: ResetBoth);

    protected override void DoHide() => RoundScreen.Closed(twoPlayers: true);

    private void ResetBoth()
    {
        AnswerGamePanel.ResetField(game1);
        AnswerGamePanel.ResetField(game2);
    }

    private void OnRoundOver()
    {
        if (game1 is null || game2 is null) return;
        int c1 = game1.rightCount;
        int c2 = game2.rightCount;
        RoundHistory.Record(game1, ChunkGame2Panel.RoundSeconds(game1.useTime));
        RoundHistory.Record(game2, ChunkGame2Panel.RoundSeconds(game2.useTime));
        var shown = c1 >= c2 ? game1 : game2;
        OverPanel.inst.SetDataAndShow(shown, this, doReplay, ChunkGame2Panel.RoundSeconds(shown.useTime), c1 == c2);
        OverPanel.inst.ShowSides(c1, c2);
    }
}

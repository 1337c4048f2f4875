/*
 * Checks the result screen: its time format, headline, numbers, reading direction, celebration and
 * buttons. SetDataAndShow takes the session, the game screen to close, the replay action, the
 * seconds played and whether the round was a draw. Tests about looks pass a session made by
 * GetNewGameData with no screen or action, while those about the buttons and the pause screen play
 * a real drill and pass its panel.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Screens.Overpanel;

public sealed class OverPanelTests : PlayScreenTest
{
    /// <summary>
    /// Negative times show as zero. Minutes are not carried over into hours: 6000 seconds are 100
    /// minutes and show as "100:00".
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(75, "01:15")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    public void The_time_shows_as_minutes_and_seconds(int seconds, string shown) => Assert.Equal(shown, OverPanel.GetTimeText(seconds));

    [Fact]
    public void In_arabic_the_result_reads_from_the_right_and_back_after()
    {
        var session = SolveMashGameData.GetNewGameData(ModeType.Timer, NumberType.Int, OperationType.Add, 1, 10, false);
        OverPanel.inst.SetDataAndShow(session, null, null, 42, false);
        var panel = OverPanel.inst;
        // Items may hang from different anchors, so the anchor is added in on a nominal width of
        // 1000. Anchor 0 with X 40 gives -460, and anchor 1 with X -40 gives 460. Only the order
        // of the results matters.
        float X(Engine.Core.Component c) => c.Node.Transform.AnchoredPosition.X + (c.Node.Transform.AnchorMin.X - 0.5f) * 1000;
        var caption = panel.Node.Find("top/ver/score/caption")!.GetComponent<Engine.Ui.Text>()!;
        Assert.True(X(panel.btnReplay!) < X(panel.btnHome!) && X(caption) < X(panel.txtScore!) && X(panel.min!) < X(panel.max!));

        // The language changes while the result is open, and the layout has to follow without
        // another Show.
        LanguageManager.inst.languageType = LanguageType.ALB;
        Assert.True(X(panel.btnReplay!) > X(panel.btnHome!), "play again is on the reading side");
        Assert.True(X(caption) > X(panel.txtScore!), "the caption is on the reading side of its number");
        Assert.Equal(Engine.Ui.Alignment.MiddleRight, caption.Alignment);
        Assert.Equal(Engine.Ui.Alignment.MiddleLeft, panel.txtScore!.Alignment);
        Assert.True(X(panel.min!) > X(panel.max!), "the smallest number is on the reading side of the largest");

        LanguageManager.inst.languageType = LanguageType.EN;
        Assert.True(X(panel.btnReplay!) < X(panel.btnHome!) && X(caption) < X(panel.txtScore!));
    }

    /// <summary>
    /// In a two-player round playId 0 names blue as the winner and 1 names red, unless isSame makes
    /// it a draw. Other modes ignore playId, as the endless line with 1 shows.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Timer, 0, false, "游戏结束")]
    [InlineData(ModeType.Endless, 1, false, "游戏结束")]
    [InlineData(ModeType.Double, 0, false, "蓝方胜")]
    [InlineData(ModeType.Double, 1, false, "红方胜")]
    [InlineData(ModeType.Double, 1, true, "不分胜负")]
    public void The_headline_names_the_end_the_winner_or_a_draw(ModeType mode, int player, bool isSame, string key)
    {
        var session = SolveMashGameData.GetNewGameData(mode, NumberType.Int, OperationType.Multiply, 2, 9, mode == ModeType.Double);
        session.playId = player;
        session.rightCount = 3;

        OverPanel.inst.SetDataAndShow(session, null, null, 42, isSame);

        var panel = OverPanel.inst;
        Assert.Equal(Txt(key), panel.titleBig!.Value);
        Assert.Equal(Txt("乘法"), panel.titleSub!.Value);
        Assert.Equal(Txt("最小乘数:"), panel.min!.Value);
        Assert.Equal(Txt("最大乘数:"), panel.max!.Value);
        // The range and the score come from the session, but the time comes from the 42 passed in.
        Assert.Equal(("2", "9", "3", "00:42"), (panel.minNum!.Value, panel.maxNum!.Value, panel.txtScore!.Value, panel.txtTime!.Value));
        Assert.Equal(Txt(mode switch { ModeType.Timer => "计时模式", ModeType.Endless => "无尽模式", _ => "双人模式" }), panel.title!.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_celebration_plays_only_after_a_right_answer(int rightCount, bool celebrates)
    {
        var session = SolveMashGameData.GetNewGameData(ModeType.Timer, NumberType.Int, OperationType.Add, 1, 10, false);
        // Zero and one are the two sides of the limit: a single right answer is enough to
        // celebrate.
        session.rightCount = rightCount;

        OverPanel.inst.SetDataAndShow(session, null, null, 10, false);
        Host.Step();

        Assert.Equal(celebrates, OverPanel.inst.eff!.Node.ActiveSelf);
        OverPanel.inst.Hide();
        // Hiding the panel must also switch the effect off, or it would still be on when a result
        // without right answers opens.
        Assert.False(OverPanel.inst.eff.Node.ActiveSelf);
    }

    [Fact]
    public void Home_closes_the_result_and_the_game_screen_and_play_again_restarts_the_round()
    {
        Play(PlayGame.Drill, ModeType.Endless);
        var game = ChunkGamePanel.inst;
        // The ended session is kept, so that play again can be shown to start a new one and not to
        // revive this one.
        var lost = game.game!.gameData!;
        lost.Over(false);
        // The panel and its doReplay are handed over: Home closes the first, and play again calls
        // the second.
        OverPanel.inst.SetDataAndShow(lost, game, game.doReplay, 5, false);

        Run(0.4);
        Click(OverPanel.inst.btnReplay);
        Assert.IsType<ChunkGamePanel>(Top);
        Assert.NotSame(lost, game.game.gameData);
        Assert.False(game.game.gameData!.isOver);

        // Play again closed the first result, so a second one is opened over the new round to try
        // Home.
        OverPanel.inst.SetDataAndShow(game.game.gameData, game, game.doReplay, 5, false);
        Run(0.4);
        Click(OverPanel.inst.btnHome);
        Assert.False(game.isShowing);
        Assert.False(OverPanel.inst.isShowing);
        Assert.IsNotType<ChunkGamePanel>(Top);
    }

    [Fact]
    public void A_drill_result_closes_a_pause_screen_on_top_without_running_its_slots()
    {
        Play(PlayGame.Drill, ModeType.Timer);
        // Back during a round brings up the pause screen, which the result then has to clear away.
        PressBack();
        Assert.IsType<StopPanel>(Top);
        int continues = 0;
        StopPanel.DoContinue = () => continues++;
        var session = ChunkGamePanel.inst.game!.gameData!;

        OverPanel.inst.SetDataAndShow(session, ChunkGamePanel.inst, null, 5, false);
        Run(0.5);

        Assert.False(StopPanel.inst.isShowing);
        Assert.IsType<OverPanel>(Top);
        // The pause screen was closed without its DoContinue, which belongs to a player choosing
        // to go on with the round.
        Assert.Equal(0, continues);
    }
}

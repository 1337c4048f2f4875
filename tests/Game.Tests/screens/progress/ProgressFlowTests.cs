/*
 * Follows finished rounds into the player's history and back out to the stickers, the tricky-facts
 * panel and the saved ranges. Play starts a round whose accuracy and delay decide the score, and
 * RunUntil waits for its end; the assertions then read both the screen and PlayerProgress.inst.
 * What is stored belongs to the player current at that moment, so the order of Add, Select and
 * each read or save matters.
 */
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Screens;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Screens.Progress;

/// <summary>Rounds played on the real screens by the robot, as the history and the result card see them.</summary>
public sealed class ProgressFlowTests : PlayScreenTest
{
    public ProgressFlowTests()
        : base(videoReady: false)
    {
    }

    private static ResultProgress Stickers => OverPanel.inst.popIn!.Node.GetComponent<ResultProgress>()!;

    /// <summary>
    /// Gives null if the sticker or its label does not exist, so a missing sticker fails the
    /// comparison instead of throwing.
    /// </summary>
    private static string? StickerText(string path) => OverPanel.inst.popIn!.Node.Find("resultprogress/" + path + "/Label")?.GetComponent<Text>()?.Value;

    /// <summary>
    /// A sticker that was not created counts as not shown, as null == true is false.
    /// </summary>
    private static bool StickerShown(string path) => OverPanel.inst.popIn!.Node.Find("resultprogress/" + path)?.ActiveInHierarchy == true;

    [Fact]
    public void A_first_round_is_a_new_best_with_praise_and_a_worse_one_shows_the_best_to_beat()
    {
        var play = Play(PlayGame.Drill, ModeType.Timer, accuracy: 1f, delay: 0.5f);
        RunUntil(() => play.Finished);
        int first = OverPanel.inst.rightCount;
        Assert.True(first > 0);
        Assert.NotNull(Stickers);
        Assert.Equal(Txt("新纪录！"), StickerText("best"));
        Assert.Equal(Txt(OverPanel.PraiseKey), OverPanel.inst.titleBig!.Value);
        // With accuracy 1 no fact was missed, so there is nothing to practise.
        Assert.False(StickerShown("facts"));

        OverPanel.inst.Hide();
        play.Screen!.Hide();
        // Three times the delay leaves room for fewer answers in a timed round, so this score
        // falls below the first.
        var slower = Play(PlayGame.Drill, ModeType.Timer, accuracy: 1f, delay: 1.5f);
        RunUntil(() => slower.Finished);
        Assert.True(OverPanel.inst.rightCount < first);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Txt("要打破的纪录：{0}"), first), StickerText("best"));

        // Bests are kept per kind of round, so game, mode, operation and range must match those
        // just played.
        var kind = new RoundKind("drill", "Timer", "Add", 1, 10);
        Assert.Equal(first, PlayerProgress.inst.Best(PlayerRoster.inst.Current.Id, kind));
        // Rounds reach the database in the background. Without the flush, the count read over a
        // separate connection could come too early.
        Assert.True(PlayerProgress.inst.Flush(TimeSpan.FromSeconds(10)));
        using var connection = PlayerProgress.inst.Database.Connect();
        Assert.Equal(2, HistoryStore.Totals(connection, 1).Rounds);
    }

    [Fact]
    public void Missed_facts_are_listed_and_practise_these_asks_them_first()
    {
        var play = Play(PlayGame.Quiz, ModeType.Timer, accuracy: 0.6f, delay: 0.4f);
        RunUntil(() => play.Finished);
        Run(1);
        Assert.True(StickerShown("facts"));
        var stickers = OverPanel.inst.popIn!.Node.Find("resultprogress/facts")!.GetComponent<NatClickComponent>();
        Click(stickers);
        Run(1);
        Assert.True(TrickyFactsPanel.inst.isShowing);
        var shown = TrickyFactsPanel.inst.Shown;
        Assert.NotEmpty(shown);
        Assert.All(shown, fact => Assert.Contains(fact, PlayerProgress.inst.Tricky(1)));

        Click(TrickyFactsPanel.inst.btnPractise);
        Run(1);
        Assert.False(TrickyFactsPanel.inst.isShowing);
        var field = AnswerGamePanel.inst.game!;
        Assert.True(AnswerGamePanel.inst.isShowing);
        Assert.Equal(ModeType.Extrain, field.modeType);
        // The robot still plays the field, so the questions are read from the list the round asks from.
        var known = PlayerProgress.inst.Known(1);
        // Known facts are mixed in between the missed ones, so twice as many questions are read
        // and the known ones dropped: for 3 facts, 6 questions. What is left must begin with the
        // listed facts in their order.
        var asked = Enumerable.Range(0, shown.Count * 2).Select(i => AskMgr.inst.GetAns(i).askTitle).Where(t => !known.Contains(t));
        Assert.Equal(shown, asked.Take(shown.Count));
        Assert.False(OverPanel.inst.isShowing);
    }

    [Fact]
    public void Each_player_keeps_their_own_ranges_and_the_first_keeps_the_ranges_saved_before_players()
    {
        var preferences = MathDrop.Engine.Platform.Services.Preferences;
        // These keys name no player, and their values count as the first player's.
        preferences.SetInt("Op_Mul_Min", 3);
        preferences.SetInt("Op_Mul_Max", 7);
        Assert.Equal((3, 7), SelectePanel.inst.SavedRange(OperationType.Multiply));

        var second = PlayerRoster.inst.Add(2, "Mia")!;
        Assert.Equal(second, PlayerRoster.inst.Current);
        // Add has made Mia current, and with nothing saved she gets the default range, not the 3
        // to 7 of the first player.
        Assert.Equal((1, 10), SelectePanel.inst.SavedRange(OperationType.Multiply));
        SelectePanel.inst.SaveRange(OperationType.Multiply, 2, 12);

        PlayerRoster.inst.Select(1);
        Assert.Equal((3, 7), SelectePanel.inst.SavedRange(OperationType.Multiply));
        PlayerRoster.inst.Select(second.Id);
        Assert.Equal((2, 12), SelectePanel.inst.SavedRange(OperationType.Multiply));
    }
}

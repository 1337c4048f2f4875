/*
 * Checks how PlayerProgress compares a round with earlier ones and sorts facts into tricky and
 * known. Tests record rounds through the shared field, over an in-memory history, then read the
 * outcome or query it. xUnit builds the class anew for each test, so rounds do not carry over.
 */
using MathDrop.Game.Progress;
using static MathDrop.Game.Tests.Progress.HistoryTests;

namespace MathDrop.Game.Tests.Progress;

public sealed class PlayerProgressTests : IDisposable
{
    private readonly PlayerProgress progress = new();

    public PlayerProgressTests() => progress.Use(HistoryDatabase.InMemory());

    public void Dispose() => progress.Close();

    [Fact]
    public void The_first_round_is_a_new_best_a_worse_one_shows_the_best_to_beat_and_players_keep_their_own()
    {
        var first = progress.Record(Round(1, 10));
        Assert.Equal((null, true), (first.PreviousBest, first.NewBest));
        var worse = progress.Record(Round(1, 7));
        Assert.Equal((10, false), (worse.PreviousBest, worse.NewBest));
        var better = progress.Record(Round(1, 12));
        Assert.Equal((10, true), (better.PreviousBest, better.NewBest));
        // Player 2 and the range up to 20 start without a best, although player 1 already has 12
        // in the range 1 to 10.
        Assert.Null(progress.Record(Round(2, 3)).PreviousBest);
        var otherRange = progress.Record(Round(1, 1) with { Max = 20 });
        Assert.Null(otherRange.PreviousBest);

        // What was counted in memory is what the history holds once written.
        Assert.True(progress.Flush(TimeSpan.FromSeconds(10)));
        var db = progress.Database;
        // A second PlayerProgress has counted nothing itself, so its 12 can only come from the
        // database.
        var fresh = new PlayerProgress();
        fresh.Use(db);
        Assert.Equal(12, fresh.Best(1, new RoundKind("drill", "Timer", "Add", 1, 10)));
    }

    [Fact]
    public void A_left_round_is_kept_but_is_never_a_best()
    {
        var left = progress.Record(Round(1, 30) with { EndedBy = "quit" });
        Assert.False(left.NewBest);
        Assert.Null(progress.Best(1, new RoundKind("drill", "Timer", "Add", 1, 10)));
    }

    [Fact]
    public void Missed_facts_are_listed_and_leave_the_tricky_list_once_known()
    {
        // 9-4 is answered right but with 8 against the 1 of 2+2, and is still listed as missed.
        var outcome = progress.Record(Round(1, 1, Answer("7x8", false, 1f), Answer("2+2", true, 1f), Answer("9-4", true, 8f)));
        Assert.Equal(["7x8", "9-4"], outcome.Missed.Select(a => a.Fact));
        Assert.Equal(["7x8", "9-4"], progress.Tricky(1).Order(StringComparer.Ordinal));
        // Three right answers move 7x8 from tricky to known; 9-4 is not asked again and stays.
        for (int i = 0; i < 3; i++) progress.Record(Round(1, 1, Answer("7x8", true, 2f)));
        Assert.Equal(["9-4"], progress.Tricky(1));
        Assert.Equal(["7x8"], progress.Known(1));
    }
}

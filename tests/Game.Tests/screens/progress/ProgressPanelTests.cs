/*
 * Checks the progress screen for grown-ups: the way in through the gate, the figures it works out
 * from recorded rounds, and the export. RecordOn writes rounds for chosen days straight into the
 * history, so no round has to be played. It moves the host clock as it does so, and a test that
 * depends on today must set the clock again afterwards. PassGate answers whatever question the
 * gate is showing.
 */
using System.Globalization;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Progress;

public sealed class ProgressPanelTests : MenuTest
{
    private static readonly long Day = TimeSpan.TicksPerDay;

    /// <summary>
    /// Records a round for player 1 at 17:00 on the given day number, with the clock set to the
    /// same moment. Only the day, the operation, the score and the answers vary.
    /// </summary>
    private void RecordOn(long day, string operation, int right, params FactAnswer[] answers)
    {
        Host.Clock.Set(day * Day + TimeSpan.TicksPerHour * 17);
        PlayerProgress.inst.Record(new RoundRecord(1, "drill", "Timer", operation, 1, 10, 1, right, 120f, "clock", day * Day + TimeSpan.TicksPerHour * 17, answers));
    }

    private static FactAnswer Fast(string fact) => new(fact, 0, 0, true, 1f);

    /// <summary>
    /// Works the product out from the two factors shown, so it has to be called while the gate is
    /// open with its current question.
    /// </summary>
    private void PassGate()
    {
        var gate = ParentCenterEnterWindow.inst;
        Play("wait 1", "expect-top ParentCenterEnterWindow", "type " + (gate.first * gate.second).ToString(CultureInfo.InvariantCulture), "key Enter", "wait 1");
    }

    [Fact]
    public void The_progress_opens_only_through_the_gate_and_shows_speed_facts_totals_and_bests()
    {
        long today = 739_000;
        RecordOn(today - 3, "Add", 30, Fast("2+3"), Fast("4+4"), new FactAnswer("9x9", 81, 80, false, 2f));
        RecordOn(today - 2, "Add", 36, Fast("2+3"));
        RecordOn(today - 1, "Add", 42, Fast("2+3"));
        RecordOn(today - 1, "Multiply", 12, Fast("3x4"));
        RecordOn(today - 400, "Add", 99);
        // The last record left the clock 400 days back; this brings it to today, an hour after the
        // time of day used for rounds.
        Host.Clock.Set(today * Day + TimeSpan.TicksPerHour * 18);
        Settle();

        ProgressPanel.OpenThroughGate();
        // The smallest product the gate asks for is 12 × 3 = 36, so 1 is wrong whatever the
        // question.
        Play("wait 1", "expect-top ParentCenterEnterWindow", "type 1", "key Enter", "wait 2", "expect-top ParentCenterEnterWindow");
        PassGate();
        Assert.Equal("ProgressPanel", TopWindow);

        var panel = ProgressPanel.inst;
        Assert.Equal(1, panel.ShownPlayer);
        Assert.Equal(4, panel.Chart!.Points);
        Assert.Equal(2, panel.Chart.Segments);
        // The three counts add up to the 121 cells of the grid. 2+3, right and fast three times,
        // is in the first; 4+4, right only once, in the second; the other 119 were not asked.
        Assert.Equal((1, 1, 119), panel.AddGrid!.Counts);
        // 3x4 was right once and 9x9 was wrong, so both are in the second count and none in the
        // first.
        Assert.Equal((0, 2, 119), panel.MulGrid!.Counts);
        Assert.StartsWith("5 ", panel.totals!.Value, StringComparison.Ordinal);
        // The best comes from the round 400 days ago, so age does not remove it.
        Assert.StartsWith("99 ", panel.best!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_grown_ups_corner_leads_to_the_progress_of_the_player_who_is_playing()
    {
        // Add makes Sam current, which is why the panel is expected to open on the new player and
        // not on the first.
        var second = PlayerRoster.inst.Add(3, "Sam")!;
        Settle();
        SettingPanel.inst.Show();
        Host.RunFor(0.5);
        Play("click " + Root + "SettingPanel/tw/btnGrownups", "wait 0.5", "expect-top ParentCenterEnterWindow");
        Play("type " + ParentCenterEnterWindow.inst.answer, "key Enter", "wait 0.5", "expect-top GrownUpsPanel");
        Play("expect-text " + Root + "grownupspanel/tw/List/Row4/Label Progress", "click " + Root + "grownupspanel/tw/List/Row4/btnToggle", "wait 0.5", "expect-top ProgressPanel");
        Assert.Equal(second.Id, ProgressPanel.inst.ShownPlayer);
    }

    [Fact]
    public void The_history_is_exported_to_the_file_the_grown_up_names_and_a_folder_is_refused()
    {
        // Two answers give two lines in the export, three with the header.
        RecordOn(739_000, "Add", 3, Fast("1+1"), Fast("1+2"));
        Settle();
        ProgressPanel.OpenThroughGate();
        PassGate();
        var panel = ProgressPanel.inst;
        string folder = Directory.CreateTempSubdirectory("mathdrop-export-").FullName;
        try
        {
            string file = Path.Combine(folder, "history.csv");
            panel.exportPath!.Text = file;
            panel.Export();
            // The export is written on a worker: wait for it in real time, as other tests run beside this one.
            Assert.True(SpinWait.SpinUntil(() => { Host.Step(); return File.Exists(file); }, TimeSpan.FromSeconds(10)), "the export was not written");
            var lines = File.ReadAllLines(file);
            Assert.Equal(3, lines.Length);
            // A byte order mark may stand before the header, so it is trimmed before the
            // comparison.
            Assert.StartsWith("player,ended_at", lines[0].TrimStart('\uFEFF'), StringComparison.Ordinal);

            // Called directly with a folder, the export returns an error and no row count, and the
            // folder still holds only the first file.
            var (rows, error) = HistoryExport.Write(PlayerProgress.inst.Database, folder);
            Assert.Null(rows);
            Assert.Contains("is a folder", error, StringComparison.Ordinal);
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}

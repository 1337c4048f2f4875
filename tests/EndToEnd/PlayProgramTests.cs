using System.Text.Json;

namespace MathDrop.EndToEnd;

/// <summary>Headless rounds started by the real program's round arguments: the run ends by itself and reports every side.</summary>
public sealed class PlayProgramTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "mathdrop-play-" + Guid.NewGuid().ToString("N"));

    public PlayProgramTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("drill", 1, "Timer", "1", "clock", 115.0)]
    [InlineData("drill", 2, "Endless", "0", "wrong", 0.7)]
    [InlineData("quiz", 1, "Endless", "1:11", "timeout", 9.9)]
    [InlineData("quiz", 2, "Double", "0.8", "clock", 115.0)]
    // Practice never ends: the run stops it after ten minutes of play and reports it as left.
    [InlineData("drill", 1, "Extrain", "0.5:2", "quit", 599.0)]
    public void A_headless_round_quits_after_its_end_and_appends_a_report_line_per_side(string game, int players, string mode, string autoplay, string endedBy, double minTime)
    {
        string report = Path.Combine(dir, "report.jsonl");
        File.WriteAllText(report, "{\"earlier\":true}\n");

        var (exit, errors) = DesktopProgram.Run(
            TimeSpan.FromSeconds(60),
            "--headless", "--data-dir", dir, "--play", game, "--players", players.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--mode", mode, "--operation", "Minus", "--range", "5-30", "--autoplay", autoplay, "--report", report);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // The whole game runs: its own error lines (ads, an absent studio server) are expected; an exception's stack trace is not.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        string[] lines = File.ReadAllLines(report);
        Assert.Equal(1 + players, lines.Length);
        foreach (string line in lines.Skip(1))
        {
            using var json = JsonDocument.Parse(line);
            var r = json.RootElement;
            Assert.Equal(
                // Two players always play the two-player (Double) round on the game's screens, whatever mode was asked for.
                (game, players, players == 2 ? "Double" : mode, "Minus", 5, 30, endedBy),
                (r.GetProperty("game").GetString(), r.GetProperty("players").GetInt32(), r.GetProperty("mode").GetString(), r.GetProperty("operation").GetString(),
                 r.GetProperty("min").GetInt32(), r.GetProperty("max").GetInt32(), r.GetProperty("endedBy").GetString()));
            Assert.InRange(r.GetProperty("useTime").GetDouble(), minTime, 601);
            Assert.True(r.GetProperty("rightCount").GetInt32() >= 0);
        }
    }

    [Fact]
    public void A_report_file_that_cannot_be_written_is_refused_without_a_crash()
    {
        string report = Path.Combine(dir, "missing", "report.jsonl");

        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), "--headless", "--data-dir", dir, "--play", "drill", "--report", report);

        Assert.Equal(2, exit);
        Assert.Contains($"--report: cannot write \"{report}\"", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_named_player_plays_and_each_round_goes_into_that_players_history_and_report()
    {
        string report = Path.Combine(dir, "report.jsonl");
        foreach (var name in (string[])["Mia", "Leo", "mia"])
        {
            var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), "--headless", "--data-dir", dir, "--player", name, "--play", "drill", "--mode", "Endless", "--autoplay", "0:0.3", "--report", report);
            Assert.True(exit == 0, $"exit {exit}: {errors}");
        }

        var players = File.ReadAllLines(report).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("player").GetString());
        Assert.Equal(["Mia", "Leo", "Mia"], players);

        var history = MathDrop.Game.Progress.HistoryDatabase.Open(Path.Combine(dir, MathDrop.Game.Progress.HistoryDatabase.FileName), new MathDrop.Engine.Platform.Log(), 0);
        using (var connection = history.Connect())
        {
            // The first start's unnamed player became Mia (1); Leo is the second.
            Assert.Equal(2, MathDrop.Game.Progress.HistoryStore.Totals(connection, 1).Rounds);
            Assert.Equal(1, MathDrop.Game.Progress.HistoryStore.Totals(connection, 2).Rounds);
        }

        history.Close();
    }
}

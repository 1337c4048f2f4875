using System.Runtime.CompilerServices;
using MathDrop.TestSupport;

namespace MathDrop.EndToEnd;

/// <summary>
/// The play screens through the desktop program: rounds in progress and a result compared with their reference
/// pictures. The scenarios under Scripts/play run with every other flow.
/// </summary>
public sealed class PlayScreenTests
{
    public static TheoryData<string, string, double, string> Shots => new()
    {
        // The window runs in its fixed-step mode, so a round is shot at the same frame every time; the drill is shot with
        // its clock running before the robot's first answer.
        { "chunkgamepanel", "--play drill --players 1 --mode Timer --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3, "EN" },
        { "chunkgame2panel", "--play drill --players 2 --mode Double --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3, "EN" },
        { "answergamepanel", "--play quiz --players 1 --mode Endless --operation Multiply --range 2-9 --autoplay 1:1.5 --seed 7", 2.5, "EN" },
        { "askgame2panel", "--play quiz --players 2 --mode Double --operation Minus --range 1-20 --autoplay 1:0.9 --seed 7", 2.5, "EN" },
        { "overpanel", "--play drill --players 1 --mode Endless --operation Add --range 1-10 --autoplay 0.85:0.5 --seed 1", 12, "EN" },
        { "answergamepanel-penalty", "--play quiz --players 1 --mode Timer --operation Multiply --range 2-9 --autoplay 0:1 --seed 7", 2.5, "EN" },
        // The drill in a language that reads from the right, one with conjuncts, one with CJK glyphs and one with long words.
        { "chunkgamepanel", "--play drill --players 1 --mode Timer --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3, "ALB" },
        { "chunkgamepanel", "--play drill --players 1 --mode Timer --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3, "YD" },
        { "chunkgamepanel", "--play drill --players 1 --mode Timer --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3, "JPN" },
        { "chunkgamepanel", "--play drill --players 1 --mode Timer --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3, "FLB" },
        // The quiz with its signs and badge, a two-player quiz and a result with the reason of its end, in a language
        // that reads from the right, one with conjuncts and one with CJK glyphs.
        { "answergamepanel-penalty", "--play quiz --players 1 --mode Timer --operation Multiply --range 2-9 --autoplay 0:1 --seed 7", 2.5, "ALB" },
        { "askgame2panel", "--play quiz --players 2 --mode Double --operation Minus --range 1-20 --autoplay 1:0.9 --seed 7", 2.5, "ALB" },
        { "overpanel", "--play drill --players 1 --mode Endless --operation Add --range 1-10 --autoplay 0.85:0.5 --seed 1", 12, "ALB" },
        { "answergamepanel-penalty", "--play quiz --players 1 --mode Timer --operation Multiply --range 2-9 --autoplay 0:1 --seed 7", 2.5, "YD" },
        { "askgame2panel", "--play quiz --players 2 --mode Double --operation Minus --range 1-20 --autoplay 1:0.9 --seed 7", 2.5, "YD" },
        { "overpanel", "--play drill --players 1 --mode Endless --operation Add --range 1-10 --autoplay 0.85:0.5 --seed 1", 12, "YD" },
        { "answergamepanel-penalty", "--play quiz --players 1 --mode Timer --operation Multiply --range 2-9 --autoplay 0:1 --seed 7", 2.5, "JPN" },
        { "askgame2panel", "--play quiz --players 2 --mode Double --operation Minus --range 1-20 --autoplay 1:0.9 --seed 7", 2.5, "JPN" },
        { "overpanel", "--play drill --players 1 --mode Endless --operation Add --range 1-10 --autoplay 0.85:0.5 --seed 1", 12, "JPN" },
        // Filipino has the longest button and range words of the Latin-script languages.
        { "overpanel", "--play drill --players 1 --mode Endless --operation Add --range 1-10 --autoplay 0.85:0.5 --seed 1", 12, "FLB" },
        // Both players read the two-player result: the red strip faces its player, in every script.
        { "overpanel2", "--play drill --players 2 --mode Double --operation Add --range 1-20 --autoplay 0.6:1 --seed 7", 12, "EN" },
        { "overpanel2", "--play drill --players 2 --mode Double --operation Add --range 1-20 --autoplay 0.6:1 --seed 7", 12, "ALB" },
        { "overpanel2", "--play drill --players 2 --mode Double --operation Add --range 1-20 --autoplay 0.6:1 --seed 7", 12, "YD" },
        { "overpanel2", "--play drill --players 2 --mode Double --operation Add --range 1-20 --autoplay 0.6:1 --seed 7", 12, "JPN" },
    };

    [Theory]
    [InlineData("drill", 1, "Endless", 1)]
    [InlineData("drill", 2, "Double", 2)]
    [InlineData("quiz", 2, "Double", 2)]
    public void A_headless_round_ends_on_the_result_screen_with_a_report_line_per_side(string game, int players, string mode, int lines)
    {
        string report = Path.Combine(Path.GetTempPath(), $"mathdrop-report-{Guid.NewGuid():N}.jsonl");
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), "--headless", "--play", game, "--players", players.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mode", mode, "--autoplay", "0.8:0.5", "--seed", "4", "--report", report);
        Assert.True(exit == 0, errors);

        string[] written = File.ReadAllLines(report);
        File.Delete(report);
        Assert.Equal(lines, written.Length);
        Assert.All(written, line => Assert.Contains($"\"game\":\"{game}\",\"players\":{players},\"mode\":\"{mode}\"", line, StringComparison.Ordinal));
        Assert.DoesNotContain(written, static line => line.Contains("\"quit\"", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [MemberData(nameof(Shots))]
    public void The_play_screen_looks_like_its_reference(string screen, string args, double seconds, string language)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string reference = Path.Combine(SourceFolder(), "Reference", $"{screen}-{language}.png");
        string shot = Path.Combine(Path.GetTempPath(), $"mathdrop-{screen}-{Guid.NewGuid():N}.png");
        string script = Path.ChangeExtension(shot, ".txt");
        File.WriteAllText(script, FormattableString.Invariant($"wait {seconds}\n"));

        var arguments = new List<string> { "--lang", language, "--ads", "off", "--studio", "http://127.0.0.1:9/", "--size", "540x960", "--script", script, "--screenshot", shot };
        arguments.AddRange(args.Split(' '));
        // A history of its own: the result card shows the player's best, which earlier rounds would change.
        string data = Path.Combine(Path.GetTempPath(), $"mathdrop-{screen}-data-{Guid.NewGuid():N}");
        var (exit, errors) = DesktopProgram.RunIn(data, TimeSpan.FromSeconds(90), [.. arguments]);
        File.Delete(script);
        Directory.Delete(data, recursive: true);
        Assert.True(exit == 0, errors);

        // The whole game runs: its own error lines (ads, an absent studio server) are expected; an exception's stack trace is not.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1") File.Copy(shot, reference, overwrite: true);

        string? difference = PictureComparison.Compare(reference, shot);
        Assert.True(difference is null, difference);
        File.Delete(shot);
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}

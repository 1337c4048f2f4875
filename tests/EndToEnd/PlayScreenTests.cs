using System.Runtime.CompilerServices;
using SkiaSharp;

namespace MathDrop.EndToEnd;

/// <summary>
/// The play screens through the desktop program: rounds in progress and a result compared with their reference
/// pictures. The scenarios under Scripts/play run with every other flow.
/// </summary>
public sealed class PlayScreenTests
{
    // Mean absolute difference per colour channel, out of 255, of the pictures averaged over 4 × 4 pixel blocks: a
    // round in the window runs on real time, so a column may come to rest a step lower or a clock turn a frame
    // later, which moves things by a pixel or two; a misplaced, missing or recoloured element still shows.
    private const double Tolerance = 3.0;
    private const int Block = 4;

    public static TheoryData<string, string, double> Shots => new()
    {
        // A column that has moved comes to rest within a step or two of the line, by the frame timing of the window, so
        // the drill is shot with its clock running before the robot's first answer.
        { "chunkgamepanel", "--play drill --players 1 --mode Timer --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3 },
        { "chunkgame2panel", "--play drill --players 2 --mode Double --operation Add --range 1-20 --autoplay 1:3.5 --seed 7", 3 },
        { "answergamepanel", "--play quiz --players 1 --mode Endless --operation Multiply --range 2-9 --autoplay 1:1.5 --seed 7", 2.5 },
        { "askgame2panel", "--play quiz --players 2 --mode Double --operation Minus --range 1-20 --autoplay 1:0.9 --seed 7", 2.5 },
        { "overpanel", "--play drill --players 1 --mode Endless --operation Add --range 1-10 --autoplay 0.85:0.5 --seed 1", 12 },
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
    public void The_play_screen_looks_like_its_reference(string screen, string args, double seconds)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string reference = Path.Combine(SourceFolder(), "Reference", $"{screen}-EN.png");
        string shot = Path.Combine(Path.GetTempPath(), $"mathdrop-{screen}-{Guid.NewGuid():N}.png");
        string script = Path.ChangeExtension(shot, ".txt");
        File.WriteAllText(script, FormattableString.Invariant($"wait {seconds}\n"));

        var arguments = new List<string> { "--lang", "EN", "--ads", "off", "--studio", "http://127.0.0.1:9/", "--size", "540x960", "--script", script, "--screenshot", shot };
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

        using var actual = SKBitmap.Decode(shot);
        using var expected = SKBitmap.Decode(reference);
        Assert.NotNull(expected);
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        double difference = MeanChannelDifference(expected, actual);
        Assert.True(difference <= Tolerance, $"mean channel difference {difference:0.00} > {Tolerance} (the shot is kept at {shot})");
        File.Delete(shot);
    }

    private static double MeanChannelDifference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        int blocks = 0;
        for (int y = 0; y + Block <= a.Height; y += Block)
        {
            for (int x = 0; x + Block <= a.Width; x += Block)
            {
                var (ar, ag, ab) = BlockMean(a, x, y);
                var (br, bg, bb) = BlockMean(b, x, y);
                sum += Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb);
                blocks++;
            }
        }

        return sum / (3.0 * blocks);
    }

    private static (double R, double G, double B) BlockMean(SKBitmap bitmap, int x0, int y0)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + Block; y++)
        {
            for (int x = x0; x < x0 + Block; x++)
            {
                var c = bitmap.GetPixel(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
            }
        }

        const double n = Block * Block;
        return (r / n, g / n, b / n);
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}

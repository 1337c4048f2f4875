using MathDrop.Engine.Hosting;
using MathDrop.Game.App;

namespace MathDrop.Game.Tests.App;

public sealed class GameOptionsTests
{
    private static readonly string[] Languages = ["CN", "EN", "JPN"];

    public static TheoryData<string, string> Accepted => new()
    {
        { "", "Frames=0 Headless=False Fps=60 Players=1 Delay=0.8" },
        { "--frames 90 --screenshot out.png --size 540x960", "Frames=90 Shot=out.png Size=540x960" },
        { "--gallery", "Gallery=\"\"" },
        { "--gallery --frames 3", "Gallery=\"\" Frames=3" },
        { "--gallery windows --headless --script x.txt", "Gallery=\"windows\" Headless=True Script=x.txt" },
        { "--headless --frames 10 --fps 144 --seed -7", "Headless=True Frames=10 Fps=144 Seed=-7" },
        { "--lang jpn --data-dir /tmp/d", "Lang=JPN DataDir=/tmp/d" },
        { "--play QUIZ --players 2 --mode endless --operation addandminus --range 1-20", "Play=quiz Players=2 Mode=Endless Operation=AddAndMinus Range=1-20" },
        { "--autoplay 0.9", "Accuracy=0.9 Delay=0.8" },
        { "--autoplay 1:0.25 --report r.jsonl", "Accuracy=1 Delay=0.25 Report=r.jsonl" },
        { "--ads off", "AdsOff=True" },
        { "--ads fill=0.8,latency=1.5", "Fill=0.8 Latency=1.5" },
        { "--ads latency=0", "Fill= Latency=0" },
        { "--studio http://127.0.0.1:5080/", "Studio=http://127.0.0.1:5080/" },
        { "--test-build --fps-overlay", "TestBuild=True FpsOverlay=True" },
        { "--headless --play drill", "Headless=True Play=drill" },
        { "--headless --size 1080x2339 --frames 1", "Size=1080x2339" },
        { "--play quiz --frames 5 --mode Double --seed 3", "Play=quiz Frames=5 Mode=Double Seed=3" },
        { "--help --version", "Help=True Version=True" },
    };

    public static TheoryData<string, string> Refused => new()
    {
        { "--bogus", "Unknown argument \"--bogus\"" },
        { "frames 3", "Unexpected argument \"frames\"" },
        { "--frames", "--frames needs a whole number of frames above 0." },
        { "--frames 0", "--frames needs a whole number of frames above 0, not \"0\"" },
        { "--frames -3", "--frames needs a whole number" },
        { "--frames 3 --frames 4", "--frames is given twice" },
        { "--size 540", "--size needs WIDTHxHEIGHT" },
        { "--size 0x960", "--size needs WIDTHxHEIGHT" },
        { "--fps 2", "--fps needs frames a second from 3 to 1000" },
        { "--fps 5000", "--fps needs frames a second from 3 to 1000" },
        { "--seed x", "--seed needs a whole number, not \"x\"" },
        { "--lang Klingon", "--lang needs one of CN, EN, JPN, not \"Klingon\"" },
        { "--lang", "--lang needs one of CN, EN, JPN." },
        { "--script", "--script needs a file" },
        { "--play chess", "--play needs drill or quiz" },
        { "--play drill --players 3", "--players needs 1 or 2" },
        { "--play drill --mode Fast", "--mode needs one of Timer, Endless, Extrain, Double" },
        { "--play drill --operation MinusAndDivide", "--operation needs one of Add, Minus" },
        { "--play drill --range 20-1", "--range needs MIN-MAX" },
        { "--play drill --range 5-5", "--range needs MIN-MAX" },
        { "--play drill --range -1-5", "--range needs MIN-MAX" },
        { "--mode Timer", "they need --play" },
        { "--players 1", "they need --play" },
        { "--autoplay 1.5", "--autoplay needs ACCURACY[:DELAY]" },
        { "--autoplay 0.5:-1", "--autoplay needs ACCURACY[:DELAY]" },
        { "--autoplay NaN", "--autoplay needs ACCURACY[:DELAY]" },
        { "--ads on", "--ads needs off, or fill=F,latency=S" },
        { "--ads fill=2", "--ads needs off" },
        { "--ads fill=0.5,fill=0.6", "--ads needs off" },
        { "--ads speed=3", "--ads needs off" },
        { "--studio ftp://x", "--studio needs an http:// or https:// address" },
        { "--studio /local", "--studio needs an http" },
        { "--headless --frames 3 --screenshot a.png", "--screenshot needs the window" },
        { "--headless", "--headless needs an end" },
        { "--gallery --bogus", "Unknown argument \"--bogus\"" },
        { "--frames 3 drill", "Unexpected argument \"drill\"" },
        { "--play drill --play quiz", "--play is given twice" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Valid_arguments_become_typed_settings(string args, string expected)
    {
        var o = GameOptions.Parse(Split(args), Languages);

        Assert.Null(o.Error);
        var shown = new Dictionary<string, string>
        {
            ["Frames"] = $"{o.Host.Frames}",
            ["Shot"] = $"{o.Host.Screenshot}",
            ["Size"] = $"{o.Host.Width}x{o.Host.Height}",
            ["Gallery"] = o.Gallery is null ? "null" : $"\"{o.Gallery}\"",
            ["Headless"] = $"{o.Host.Headless}",
            ["Script"] = $"{o.Host.Script}",
            ["Fps"] = $"{o.Host.Fps}",
            ["Seed"] = $"{o.Host.Seed}",
            ["Lang"] = $"{o.Language}",
            ["DataDir"] = $"{o.Host.DataDir}",
            ["Play"] = $"{o.Play}",
            ["Players"] = $"{o.Players}",
            ["Mode"] = $"{o.Mode}",
            ["Operation"] = $"{o.Operation}",
            ["Range"] = $"{o.RangeMin}-{o.RangeMax}",
            ["Accuracy"] = FormattableString.Invariant($"{o.AutoplayAccuracy}"),
            ["Delay"] = FormattableString.Invariant($"{o.AutoplayDelay}"),
            ["Report"] = $"{o.Report}",
            ["AdsOff"] = $"{o.AdsOff}",
            ["Fill"] = FormattableString.Invariant($"{o.AdsFill}"),
            ["Latency"] = FormattableString.Invariant($"{o.AdsLatency}"),
            ["Studio"] = $"{o.Studio}",
            ["TestBuild"] = $"{o.TestBuild}",
            ["FpsOverlay"] = $"{o.FpsOverlay}",
            ["Help"] = $"{o.Help}",
            ["Version"] = $"{o.Version}",
        };
        foreach (string pair in expected.Split(' '))
        {
            int eq = pair.IndexOf('=');
            Assert.True(shown[pair[..eq]] == pair[(eq + 1)..], $"{pair[..eq]} is {shown[pair[..eq]]}, expected {pair[(eq + 1)..]}");
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_arguments_give_one_clear_error(string args, string error)
    {
        var o = GameOptions.Parse(Split(args), Languages);
        Assert.NotNull(o.Error);
        Assert.Contains(error, o.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Usage_lists_every_argument_of_both_tables_on_a_line_of_its_own()
    {
        string[] lines = GameOptions.Usage.Split('\n')[1..];
        var names = HostOptions.Table.Select(static o => o.Name).Concat(GameOptions.Table().Select(static o => o.Name)).ToList();

        Assert.Equal(names.Count, lines.Length);
        Assert.All(names.Zip(lines), p => Assert.StartsWith("  " + p.First + " ", p.Second, StringComparison.Ordinal));
        Assert.Contains("  --gallery [PAGE] ", GameOptions.Usage, StringComparison.Ordinal);
    }

    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

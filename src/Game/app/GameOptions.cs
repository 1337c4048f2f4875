using System.Globalization;
using MathDrop.Engine.Hosting;
using MathDrop.Game.Game;

namespace MathDrop.Game.App;

/// <summary>
/// The desktop program's command line: the host's arguments (<see cref="Host"/>) and the game's own, a gallery page,
/// a start language, a round to play at once with its robot and report, the demo ad network, the studio server,
/// the test build and the frame-rate overlay. <see cref="Parse"/> reads and checks them; the first problem is the
/// <see cref="Error"/>, which the program prints with <see cref="Usage"/> before exiting with 2.
/// </summary>
public sealed record GameOptions
{
    private static readonly string[] PlayNames = ["drill", "quiz"];
    private static readonly string[] ModeNames = ["Timer", "Endless", "Extrain", "Double"];
    private static readonly string[] OperationNames = ["Add", "Minus", "Multiply", "Divide", "AddAndMinus"];
    private static readonly string[] RoundNames = ["--players", "--mode", "--operation", "--range"];

    /// <summary>The host's settings: frames, size, headless, frame rate, seed, data folder, script, screenshot.</summary>
    public HostOptions Host { get; init; } = new();

    /// <summary>Print the arguments and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Open a gallery page instead of the game: "" for the widget page, or a page name.</summary>
    public string? Gallery { get; init; }

    /// <summary>Display language code to start in (as the game lists it), or null.</summary>
    public string? Language { get; init; }

    /// <summary>Round to start straight away: "drill" or "quiz", or null.</summary>
    public string? Play { get; init; }

    /// <summary>Players of that round: 1 or 2 (default 1).</summary>
    public int Players { get; init; } = 1;

    /// <summary>Mode name of that round (Timer, Endless, Extrain, Double), or null for the game's default.</summary>
    public string? Mode { get; init; }

    /// <summary>Operation name of that round (Add, Minus, Multiply, Divide, AddAndMinus), or null for the game's default.</summary>
    public string? Operation { get; init; }

    /// <summary>Smallest operand of that round, or null.</summary>
    public int? RangeMin { get; init; }

    /// <summary>Largest operand of that round, or null.</summary>
    public int? RangeMax { get; init; }

    /// <summary>Probability (0 to 1) that the robot answers rightly, or null for no robot.</summary>
    public double? AutoplayAccuracy { get; init; }

    /// <summary>Seconds of game time the robot waits before answering.</summary>
    public double AutoplayDelay { get; init; } = 0.8;

    /// <summary>Name of the player who plays (made when there is no such player yet), or null for the one last playing.</summary>
    public string? Player { get; init; }

    /// <summary>File that gets one JSON line per round end, or null.</summary>
    public string? Report { get; init; }

    /// <summary>Demo ad network switched off (<c>--ads off</c>).</summary>
    public bool AdsOff { get; init; }

    /// <summary>Demo ad network fill rate, 0 to 1, or null for its default.</summary>
    public double? AdsFill { get; init; }

    /// <summary>Demo ad network load latency in seconds, or null for its default.</summary>
    public double? AdsLatency { get; init; }

    /// <summary>Base address of the studio server, or null for the default.</summary>
    public Uri? Studio { get; init; }

    /// <summary>Run as a test build.</summary>
    public bool TestBuild { get; init; }

    /// <summary>Show the frame-rate overlay.</summary>
    public bool FpsOverlay { get; init; }

    /// <summary>What was wrong with the arguments, or null.</summary>
    public string? Error { get; init; }

    /// <summary>Shorthand for the host's headless switch.</summary>
    public bool Headless => Host.Headless;

    /// <summary>
    /// The game's arguments, one row each. <paramref name="languages"/>, when given, are the codes <c>--lang</c>
    /// accepts (compared ignoring case, kept as listed).
    /// </summary>
    public static IReadOnlyList<CommandOption<GameOptions>> Table(IReadOnlyCollection<string>? languages = null) =>
    [
        new("--help", null, "print these arguments and exit", static (o, _) => o with { Help = true }),
        new("--version", null, "print the version and exit", static (o, _) => o with { Version = true }),
        new("--gallery", "[PAGE]", "open a gallery page instead of the game (no page: the widgets)", static (o, v) => o with { Gallery = v ?? string.Empty }),
        new("--lang", "CODE", "start in this display language, for this run only", (o, v) => LanguageCode(v, languages) is { } c ? o with { Language = c } : null,
            languages is null ? "a language code" : $"one of {string.Join(", ", languages)}"),
        new("--play", "drill|quiz", "start a round straight away", static (o, v) => OneOf(v, PlayNames) is { } p ? o with { Play = p } : null, "drill or quiz"),
        new("--players", "1|2", "players of that round (default 1)", static (o, v) => v is "1" or "2" ? o with { Players = v[0] - '0' } : null, "1 or 2"),
        new("--mode", "MODE", "its mode: Timer, Endless, Extrain or Double (default Timer)", static (o, v) => OneOf(v, ModeNames) is { } m ? o with { Mode = m } : null, $"one of {string.Join(", ", ModeNames)}"),
        new("--operation", "OP", "its operation: Add, Minus, Multiply, Divide or AddAndMinus (default Add)", static (o, v) => OneOf(v, OperationNames) is { } p ? o with { Operation = p } : null, $"one of {string.Join(", ", OperationNames)}"),
        new("--range", "MIN-MAX", "its number range (default 1-10)", static (o, v) => Range(v) is var (a, b) ? o with { RangeMin = a, RangeMax = b } : null, "MIN-MAX with 0 <= MIN < MAX, for example 1-20"),
        new("--autoplay", "ACC[:DELAY]", "a robot answers rightly with probability ACC after DELAY s (default 0.8)", static (o, v) => Autoplay(v) is var (a, d) ? o with { AutoplayAccuracy = a, AutoplayDelay = d } : null,
            "ACCURACY[:DELAY]: a probability from 0 to 1 and seconds of at least 0, for example 0.9:0.5"),
        new("--player", "NAME", "play as this player (made when new)", static (o, v) => v is not null && v.Trim().Length is > 0 and <= 16 ? o with { Player = v.Trim() } : null, "a name of 1 to 16 characters"),
        new("--report", "FILE", "append one JSON line per round end", static (o, v) => v is not null && v.Trim().Length > 0 ? o with { Report = v } : null, "a file"),
        new("--ads", "off|fill=F,latency=S", "switch the demo ad network off, or set its fill rate and latency", static (o, v) => Ads(o, v),
            "off, or fill=F,latency=S with a fill rate from 0 to 1 and a latency of at least 0 seconds"),
        new("--studio", "URL", "base address of the studio server", static (o, v) => Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) ? o with { Studio = u } : null,
            "an http:// or https:// address"),
        new("--test-build", null, "run as a test build (error log on)", static (o, _) => o with { TestBuild = true }),
        new("--fps-overlay", null, "show the frame rate", static (o, _) => o with { FpsOverlay = true }),
    ];

    /// <summary>Every argument the program takes, a line each.</summary>
    public static string Usage => CommandLine.Usage(HostOptions.Table, Table());

    /// <summary>
    /// Reads the program's arguments: the host's first, then the game's from what the host handed back. Each may be
    /// given once; values are checked, and so are combinations (round settings need <c>--play</c>, a screenshot needs
    /// the window, a headless run needs an end).
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string>? languages = null)
    {
        var host = HostOptions.Parse(args);
        if (host.Error is not null) return new GameOptions { Error = host.Error };
        var game = CommandLine.Parse(host.Rest, Table(languages), new GameOptions { Host = host.Options });
        if (game.Error is not null) return new GameOptions { Error = game.Error };
        var o = game.Options;
        string? error = o.Play is null && RoundNames.Any(game.Given.Contains)
            ? "--players, --mode, --operation and --range describe a round: they need --play drill|quiz."
            : o.Host.Check("--play", o.Play is not null);
        return error is null ? o : new GameOptions { Error = error };
    }

    /// <summary>The round <c>--play</c> asks for, with the defaults for what it leaves out.</summary>
    public PlayRequest ToPlayRequest()
    {
        var game = string.Equals(Play, "quiz", StringComparison.OrdinalIgnoreCase) ? PlayGame.Quiz : PlayGame.Drill;
        var mode = Enum.TryParse<ModeType>(Mode, true, out var m) ? m : ModeType.Timer;
        var operation = Enum.TryParse<OperationType>(Operation, true, out var p) ? p : OperationType.Add;
        var request = new PlayRequest(game, Players, mode, operation, RangeMin ?? 1, RangeMax ?? 10);
        if (AutoplayAccuracy is double accuracy) request = request with { Accuracy = (float)accuracy, Delay = (float)AutoplayDelay };
        if (Host.Seed is int seed) request = request with { RobotSeed = seed };
        return request;
    }

    private static GameOptions? Ads(GameOptions o, string? text)
    {
        if (text is null) return null;
        if (text == "off") return o with { AdsOff = true };
        double? fill = null, latency = null;
        foreach (string part in text.Split(','))
        {
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq];
            if (eq < 0 || !double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value)) return null;
            switch (key)
            {
                case "fill" when fill is null && value is >= 0 and <= 1:
                    fill = value;
                    break;
                case "latency" when latency is null && value >= 0:
                    latency = value;
                    break;
                default:
                    return null;
            }
        }

        return o with { AdsFill = fill, AdsLatency = latency };
    }

    private static string? OneOf(string? text, string[] names) =>
        names.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));

    private static string? LanguageCode(string? text, IReadOnlyCollection<string>? languages)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (languages is null) return text.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? text : null;
        return languages.FirstOrDefault(c => string.Equals(c, text, StringComparison.OrdinalIgnoreCase));
    }

    private static (int, int)? Range(string? text)
    {
        var parts = text?.Split('-');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int min)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int max)
            && min < max ? (min, max) : null;
    }

    private static (double, double)? Autoplay(string? text)
    {
        if (text is null) return null;
        int colon = text.IndexOf(':');
        double delay = 0.8;
        return double.TryParse(colon < 0 ? text : text[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out double accuracy)
            && accuracy is >= 0 and <= 1
            && (colon < 0 || double.TryParse(text[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out delay) && delay >= 0 && double.IsFinite(delay))
            ? (accuracy, delay) : null;
    }
}

using System.Globalization;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Command-line options of the desktop program, for automation and development. <see cref="Parse"/> reads and checks
/// every argument the program takes; the game gives meaning to the round, robot and ad settings it carries.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>One line per argument, shown after an argument error.</summary>
    public const string Usage = """
        Arguments:
          --frames N               quit after N frames
          --screenshot PATH        write the last frame as a PNG (window only)
          --size WxH               window (or headless screen) size in pixels
          --gallery [PAGE]         open a gallery page instead of the game
          --headless               run without a window at a fixed frame time, as fast as possible
          --fps N                  frames a second (headless frame time; window target rate), default 60
          --seed N                 seed of the random source
          --lang CODE              start in this display language
          --data-dir DIR           keep preferences and downloads in DIR
          --script FILE            run an automation script
          --play drill|quiz        start a round straight away, with
            --players 1|2  --mode Timer|Endless|Extrain|Double
            --operation Add|Minus|Multiply|Divide|AddAndMinus  --range MIN-MAX
          --autoplay ACC[:DELAY]   a robot answers rightly with probability ACC after DELAY s (default 0.8)
          --report FILE            append one JSON line per round end
          --ads off | fill=F,latency=S   demo ad network settings
          --studio URL             base address of the studio server
          --test-build             run as a test build (error log on)
          --fps-overlay            show the frame rate
        """;

    private static readonly string[] PlayNames = ["drill", "quiz"];
    private static readonly string[] ModeNames = ["Timer", "Endless", "Extrain", "Double"];
    private static readonly string[] OperationNames = ["Add", "Minus", "Multiply", "Divide", "AddAndMinus"];

    /// <summary>Quit after this many frames (0: run until the window closes or the script ends).</summary>
    public int Frames { get; init; }

    /// <summary>Write the last frame to this PNG file before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Open a gallery page instead of the game: "" for the widget page, or a page name.</summary>
    public string? Gallery { get; init; }

    /// <summary>Window content size in pixels (headless: the screen size), overriding the default.</summary>
    public int? Width { get; init; }

    /// <summary>Window content height in pixels.</summary>
    public int? Height { get; init; }

    /// <summary>Run on the headless host: no window, no audio device, a manual clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames a second: the headless host's fixed frame time is 1 / Fps; the window's target rate.</summary>
    public int Fps { get; init; } = 60;

    /// <summary>Whether <c>--fps</c> was given (the window keeps the game's own rate otherwise).</summary>
    public bool FpsGiven { get; init; }

    /// <summary>Seed of the random source, or null for an unpredictable one (the headless host then uses 1).</summary>
    public int? Seed { get; init; }

    /// <summary>Display language code to start in (a language name the game knows), or null.</summary>
    public string? Language { get; init; }

    /// <summary>Folder for preferences and other user data instead of the user's own, or null.</summary>
    public string? DataDir { get; init; }

    /// <summary>Automation script file, or null.</summary>
    public string? Script { get; init; }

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

    /// <summary>What was wrong with the arguments, or null. The program prints it with <see cref="Usage"/> and exits with 2.</summary>
    public string? Error { get; init; }

    /// <summary>
    /// Reads the program's arguments. Each may be given once; values are checked (numbers, ranges, names) and so are
    /// combinations (round settings need <c>--play</c>, a screenshot needs the window, a headless run needs an end).
    /// <paramref name="languages"/>, when given, are the codes <c>--lang</c> accepts (compared ignoring case, returned
    /// as listed). The first problem found is the <see cref="Error"/>.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string>? languages = null)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal)) return Fail($"Unexpected argument \"{arg}\".");
            if (!seen.Add(arg)) return Fail($"{arg} is given twice.");
            string? next = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            string? error = null;
            bool takesValue = true;
            switch (arg)
            {
                case "--frames":
                    if (PositiveInt(next, 0, out int frames)) options = options with { Frames = frames };
                    else error = "--frames needs a whole number of frames above 0";
                    break;
                case "--screenshot":
                    if (next is not null && next.Trim().Length > 0) options = options with { Screenshot = next };
                    else error = "--screenshot needs a file path";
                    break;
                case "--size":
                    if (TryParseSize(next, out int w, out int h)) options = options with { Width = w, Height = h };
                    else error = "--size needs WIDTHxHEIGHT in pixels, for example 540x960";
                    break;
                case "--gallery":
                    options = options with { Gallery = next ?? string.Empty };
                    takesValue = next is not null;
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    takesValue = false;
                    break;
                case "--fps":
                    // Below 3 a frame would last longer than the loop's longest frame, and game time would fall behind the clock.
                    if (PositiveInt(next, 1000, out int fps) && fps >= 3) options = options with { Fps = fps, FpsGiven = true };
                    else error = "--fps needs frames a second from 3 to 1000";
                    break;
                case "--seed":
                    if (int.TryParse(next, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) options = options with { Seed = seed };
                    else error = "--seed needs a whole number";
                    break;
                case "--lang":
                    if (LanguageCode(next, languages) is { } code) options = options with { Language = code };
                    else error = next is null ? "--lang needs a language code" : $"--lang: unknown language \"{next}\"" + (languages is null ? "" : $"; known: {string.Join(", ", languages)}");
                    break;
                case "--data-dir":
                    if (next is not null && next.Trim().Length > 0) options = options with { DataDir = next };
                    else error = "--data-dir needs a folder";
                    break;
                case "--script":
                    if (next is not null && next.Trim().Length > 0) options = options with { Script = next };
                    else error = "--script needs a file";
                    break;
                case "--play":
                    if (OneOf(next, PlayNames) is { } play) options = options with { Play = play };
                    else error = "--play needs drill or quiz";
                    break;
                case "--players":
                    if (next is "1" or "2") options = options with { Players = next[0] - '0' };
                    else error = "--players needs 1 or 2";
                    break;
                case "--mode":
                    if (OneOf(next, ModeNames) is { } mode) options = options with { Mode = mode };
                    else error = $"--mode needs one of {string.Join(", ", ModeNames)}";
                    break;
                case "--operation":
                    if (OneOf(next, OperationNames) is { } operation) options = options with { Operation = operation };
                    else error = $"--operation needs one of {string.Join(", ", OperationNames)}";
                    break;
                case "--range":
                    if (TryParseRange(next, out int min, out int max)) options = options with { RangeMin = min, RangeMax = max };
                    else error = "--range needs MIN-MAX with 0 <= MIN < MAX, for example 1-20";
                    break;
                case "--autoplay":
                    if (TryParseAutoplay(next, out double accuracy, out double delay)) options = options with { AutoplayAccuracy = accuracy, AutoplayDelay = delay };
                    else error = "--autoplay needs ACCURACY[:DELAY]: a probability from 0 to 1 and seconds of at least 0, for example 0.9:0.5";
                    break;
                case "--report":
                    if (next is not null && next.Trim().Length > 0) options = options with { Report = next };
                    else error = "--report needs a file";
                    break;
                case "--ads":
                    error = ParseAds(next, ref options);
                    break;
                case "--studio":
                    if (Uri.TryCreate(next, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) options = options with { Studio = uri };
                    else error = "--studio needs an http:// or https:// address";
                    break;
                case "--test-build":
                    options = options with { TestBuild = true };
                    takesValue = false;
                    break;
                case "--fps-overlay":
                    options = options with { FpsOverlay = true };
                    takesValue = false;
                    break;
                default:
                    return Fail($"Unknown argument \"{arg}\".");
            }

            if (error is not null) return Fail(error + (next is null ? "." : $", not \"{next}\"."));
            if (takesValue) i++;
        }

        return Check(options, seen);

        static DesktopOptions Fail(string message) => new() { Error = message };
    }

    private static DesktopOptions Check(DesktopOptions o, HashSet<string> seen)
    {
        string? error = null;
        if (o.Play is null && (seen.Contains("--players") || seen.Contains("--mode") || seen.Contains("--operation") || seen.Contains("--range")))
            error = "--players, --mode, --operation and --range describe a round: they need --play drill|quiz.";
        else if (o.Headless && o.Screenshot is not null)
            error = "--screenshot needs the window; a headless run draws nothing.";
        else if (o.Headless && o.Frames == 0 && o.Script is null && o.Play is null)
            error = "--headless needs an end: --frames N, --script FILE or --play.";
        return error is null ? o : new DesktopOptions { Error = error };
    }

    private static string? ParseAds(string? text, ref DesktopOptions options)
    {
        const string help = "--ads needs off, or fill=F,latency=S with a fill rate from 0 to 1 and a latency of at least 0 seconds";
        if (text is null) return help;
        if (text == "off")
        {
            options = options with { AdsOff = true };
            return null;
        }

        double? fill = null, latency = null;
        foreach (string part in text.Split(','))
        {
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq];
            if (eq < 0 || !double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value)) return help;
            switch (key)
            {
                case "fill" when fill is null && value is >= 0 and <= 1:
                    fill = value;
                    break;
                case "latency" when latency is null && value >= 0:
                    latency = value;
                    break;
                default:
                    return help;
            }
        }

        options = options with { AdsFill = fill, AdsLatency = latency };
        return null;
    }

    private static bool PositiveInt(string? text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0 && (max == 0 || value <= max);

    private static string? OneOf(string? text, string[] names)
    {
        foreach (string name in names)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return name;
        }

        return null;
    }

    private static string? LanguageCode(string? text, IReadOnlyCollection<string>? languages)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (languages is null) return text.All(char.IsAsciiLetterOrDigit) ? text : null;
        foreach (string code in languages)
        {
            if (string.Equals(code, text, StringComparison.OrdinalIgnoreCase)) return code;
        }

        return null;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x');
        return parts is { Length: 2 }
            && PositiveInt(parts[0], 16384, out width)
            && PositiveInt(parts[1], 16384, out height);
    }

    private static bool TryParseRange(string? text, out int min, out int max)
    {
        min = max = 0;
        var parts = text?.Split('-');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out min)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out max)
            && min < max;
    }

    private static bool TryParseAutoplay(string? text, out double accuracy, out double delay)
    {
        accuracy = 0;
        delay = 0.8;
        if (text is null) return false;
        int colon = text.IndexOf(':');
        string acc = colon < 0 ? text : text[..colon];
        return double.TryParse(acc, NumberStyles.Float, CultureInfo.InvariantCulture, out accuracy)
            && accuracy is >= 0 and <= 1
            && (colon < 0 || double.TryParse(text[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out delay) && delay >= 0 && double.IsFinite(delay));
    }
}

using System.Globalization;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// The host's own command-line settings: how long to run, the window's size, headless or not, the frame rate, the
/// random seed, the data folder, an automation script and a last-frame picture. A program reads these with
/// <see cref="Parse"/>, which hands back what it does not know, and adds its own table for the rest.
/// </summary>
public sealed record HostOptions
{
    /// <summary>The host's arguments, one row each, as <c>--help</c> lists them.</summary>
    public static readonly IReadOnlyList<CommandOption<HostOptions>> Table =
    [
        new("--frames", "N", "quit after N frames", static (o, v) => PositiveInt(v, 0) is int n ? o with { Frames = n } : null, "a whole number of frames above 0"),
        new("--screenshot", "PATH", "write the last frame as a PNG before quitting (window only)", static (o, v) => NonBlank(v) ? o with { Screenshot = v } : null, "a file path"),
        new("--size", "WxH", "window (or headless screen) size in pixels", static (o, v) => Size(v) is var (w, h) ? o with { Width = w, Height = h } : null, "WIDTHxHEIGHT in pixels, for example 540x960"),
        new("--headless", null, "run without a window at a fixed frame time, as fast as possible", static (o, _) => o with { Headless = true }),
        // Below 3 a frame would last longer than the loop's longest frame, and game time would fall behind the clock.
        new("--fps", "N", "frames a second: the headless frame time, the window's target rate (default 60)", static (o, v) => PositiveInt(v, 1000) is >= 3 and var n ? o with { Fps = n, FpsGiven = true } : null, "frames a second from 3 to 1000"),
        new("--seed", "N", "seed of the random source", static (o, v) => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s) ? o with { Seed = s } : null, "a whole number"),
        new("--data-dir", "DIR", "keep preferences and other user data in DIR", static (o, v) => NonBlank(v) ? o with { DataDir = v } : null, "a folder"),
        new("--script", "FILE", "run an automation script", static (o, v) => NonBlank(v) ? o with { Script = v } : null, "a file"),
        new("--fullscreen", null, "open the window full-screen this time (F11 switches, and is remembered)", static (o, _) => o.Fullscreen is false ? null : o with { Fullscreen = true }, "to be given without --windowed"),
        new("--windowed", null, "open a window this time, not full-screen", static (o, _) => o.Fullscreen is true ? null : o with { Fullscreen = false }, "to be given without --fullscreen"),
    ];

    /// <summary>Quit after this many frames (0: run until the window closes or the script ends).</summary>
    public int Frames { get; init; }

    /// <summary>Write the last frame to this PNG file before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Window content size in pixels (headless: the screen size), overriding the default.</summary>
    public int? Width { get; init; }

    /// <summary>Window content height in pixels.</summary>
    public int? Height { get; init; }

    /// <summary>Run on the headless host: no window, no audio device, a manual clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames a second: the headless host's fixed frame time is 1 / Fps; the window's target rate.</summary>
    public int Fps { get; init; } = 60;

    /// <summary>Whether <c>--fps</c> was given (the window keeps the program's own rate otherwise).</summary>
    public bool FpsGiven { get; init; }

    /// <summary>Seed of the random source, or null for an unpredictable one (the headless host then uses 1).</summary>
    public int? Seed { get; init; }

    /// <summary>Folder for preferences and other user data instead of the user's own, or null.</summary>
    public string? DataDir { get; init; }

    /// <summary>Automation script file, or null.</summary>
    public string? Script { get; init; }

    /// <summary>Full-screen (true) or a window (false) for this run, or null for what the player chose last (a window when a size is given).</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Reads the host's arguments from <paramref name="args"/>; the ones it does not know, with their values, are handed back in the rest.</summary>
    public static CommandLineResult<HostOptions> Parse(IReadOnlyList<string> args) => CommandLine.Parse(args, Table, new HostOptions(), handBack: true);

    /// <summary>
    /// What is wrong with the settings taken together, or null: a picture needs the window, and a headless run needs an
    /// end. <paramref name="otherEnd"/> names the program's own argument that also ends a run (as the error lists it),
    /// <paramref name="endGiven"/> says whether it was given.
    /// </summary>
    public string? Check(string? otherEnd = null, bool endGiven = false)
    {
        if (Headless && Screenshot is not null) return "--screenshot needs the window; a headless run draws nothing.";
        if (Headless && Frames == 0 && Script is null && !endGiven)
            return otherEnd is null ? "--headless needs an end: --frames N or --script FILE." : $"--headless needs an end: --frames N, --script FILE or {otherEnd}.";
        return null;
    }

    private static int? PositiveInt(string? text, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0 && (max == 0 || value <= max) ? value : null;

    private static bool NonBlank(string? text) => text is not null && text.Trim().Length > 0;

    private static (int, int)? Size(string? text)
    {
        var parts = text?.Split('x');
        return parts is { Length: 2 } && PositiveInt(parts[0], 16384) is int w && PositiveInt(parts[1], 16384) is int h ? (w, h) : null;
    }
}

using System.Globalization;

namespace MathDrop.Engine.Hosting;

/// <summary>Command-line options of the desktop program, for automation and development.</summary>
public sealed record DesktopOptions
{
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Write the last frame to this PNG file before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Open a gallery page instead of the game: "" for the widget page, or a page name.</summary>
    public string? Gallery { get; init; }

    /// <summary>Window content size in pixels, overriding the fit to the monitor.</summary>
    public int? Width { get; init; }

    /// <summary>Window content height in pixels.</summary>
    public int? Height { get; init; }

    /// <summary>What was wrong with the arguments, or null.</summary>
    public string? Error { get; init; }

    /// <summary>
    /// Reads <c>--frames N</c>, <c>--screenshot PATH</c>, <c>--gallery [PAGE]</c> and <c>--size WxH</c>. Unknown
    /// arguments give an <see cref="Error"/>.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--frames" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0:
                    options = options with { Frames = frames };
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(next):
                    options = options with { Screenshot = next };
                    i++;
                    break;
                case "--gallery":
                    bool hasPage = next is not null && !next.StartsWith("--", StringComparison.Ordinal);
                    options = options with { Gallery = hasPage ? next : string.Empty };
                    if (hasPage) i++;
                    break;
                case "--size" when TryParseSize(next, out int w, out int h):
                    options = options with { Width = w, Height = h };
                    i++;
                    break;
                default:
                    return options with { Error = $"Unknown or incomplete argument \"{arg}\". Use --frames N, --screenshot PATH, --gallery [PAGE], --size WxH." };
            }
        }

        return options;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }
}

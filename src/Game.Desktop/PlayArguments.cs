/*
 * Turns the command line into a checked round request plus a list of arguments it does not
 * recognise. Parse walks the list once and hands the compound values to TryRange and TryAutoplay.
 * Failure is reported through Error, never by a partly filled Request, so callers check Error
 * before using the rest. A null Request with a null Error means no round was asked for.
 */
using System.Globalization;
using MathDrop.Game.Game;

namespace MathDrop.Desktop;

/// <summary>
/// The round arguments of the desktop program: <c>--play drill|quiz --players 1|2 --mode Timer|Endless|Extrain|Double
/// --operation Add|Minus|Multiply|Divide|AddAndMinus --range MIN-MAX --autoplay ACCURACY[:DELAY] --report FILE
/// --headless</c>. They are taken out of the argument list; the rest is left for the window options.
/// </summary>
public sealed record PlayArguments(PlayRequest? Request, string? ReportPath, bool Headless, IReadOnlyList<string> Rest, string? Error)
{
    /// <summary>
    /// The first bad option ends parsing, and Rest then holds only the unknown arguments met so
    /// far. When an option is repeated, the last value wins.
    /// </summary>
    public static PlayArguments Parse(IReadOnlyList<string> args)
    {
        var rest = new List<string>();
        PlayGame? game = null;
        int players = 1;
        var mode = ModeType.Timer;
        var operation = OperationType.Add;
        int min = 1, max = 10;
        float? accuracy = null;
        float delay = PlayRequest.DefaultDelay;
        string? report = null;
        bool headless = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Null after the last argument; each option that needs a value rejects null, so a
            // trailing "--mode" becomes an error. Those options also advance i, which keeps their
            // value out of rest.
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            bool ok = true;
            switch (arg)
            {
                case "--play":
                    ok = next is "drill" or "quiz";
                    game = next == "quiz" ? PlayGame.Quiz : PlayGame.Drill;
                    i++;
                    break;
                case "--players":
                    ok = next is "1" or "2";
                    players = next == "2" ? 2 : 1;
                    i++;
                    break;
                case "--mode":
                    // Enum.TryParse also accepts numbers, so the int check refuses "0" and leaves
                    // only names, in exact case.
                    ok = Enum.TryParse(next, ignoreCase: false, out mode) && Enum.IsDefined(mode) && !int.TryParse(next, out _);
                    i++;
                    break;
                case "--operation":
                    ok = Enum.TryParse(next, ignoreCase: false, out operation) && operation <= OperationType.AddAndMinus && !int.TryParse(next, out _);
                    i++;
                    break;
                case "--range":
                    ok = TryRange(next, out min, out max);
                    i++;
                    break;
                case "--autoplay":
                    ok = TryAutoplay(next, out float a, out delay);
                    // Stays null without --autoplay, which keeps an accuracy of 0 distinct from no
                    // autoplay.
                    accuracy = a;
                    i++;
                    break;
                case "--report":
                    ok = !string.IsNullOrWhiteSpace(next);
                    report = next;
                    i++;
                    break;
                case "--headless":
                    headless = true;
                    break;
                default:
                    rest.Add(arg);
                    break;
            }

            // Fallback values set above for a bad option, such as Drill, are never used because
            // parsing stops here.
            if (!ok) return new PlayArguments(null, null, false, rest, $"Bad or incomplete argument \"{arg} {next}\".");
        }

        var request = game is { } g ? new PlayRequest(g, players, mode, operation, min, max) { Accuracy = accuracy, Delay = delay } : null;
        if (request is null && (headless || report is not null || accuracy is not null)) return new PlayArguments(null, null, false, rest, "--headless, --autoplay and --report go with --play drill|quiz.");
        return new PlayArguments(request, report, headless, rest, null);
    }

    private static bool TryRange(string? text, out int min, out int max)
    {
        min = max = 0;
        // The search starts at index 1 so that a leading minus belongs to the number: "-5-10"
        // splits at index 2 into -5 and 10. Equal bounds are refused.
        int dash = text?.IndexOf('-', 1) ?? -1;
        return dash > 0
            && int.TryParse(text.AsSpan(0, dash), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out min)
            && int.TryParse(text.AsSpan(dash + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out max)
            && min < max;
    }

    private static bool TryAutoplay(string? text, out float accuracy, out float delay)
    {
        accuracy = 0;
        delay = PlayRequest.DefaultDelay;
        if (string.IsNullOrEmpty(text)) return false;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        // "0.9:1.5" gives accuracy 0.9 and delay 1.5; "0.9" alone keeps the default delay. The
        // invariant culture keeps the point as decimal separator on every system.
        var a = colon < 0 ? text.AsSpan() : text.AsSpan(0, colon);
        if (!float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out accuracy) || accuracy is < 0 or > 1) return false;
        return colon < 0 || (float.TryParse(text.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out delay) && delay >= 0);
    }
}

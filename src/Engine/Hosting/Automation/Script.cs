/*
 * Turns the text of an automation script into a checked, ordered list of commands, without running
 * any of them. Parse takes the text line by line and hands each command line to ParseLine, which
 * picks the case by its first word and checks the arguments through small helpers for one
 * argument, a path, a coordinate or free text. Those helpers rest on FirstArgument, the one place
 * where quotes and escapes are read. The first failed check throws a ScriptException with the line
 * number, so a Script exists only when all its lines passed. Parsing keeps no state between lines
 * or calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace MathDrop.Engine.Hosting.Automation;

/// <summary>
/// A parsed automation script: one command a line, blank lines and lines starting with <c>#</c> ignored. Arguments
/// are separated by spaces; one holding spaces is written in double quotes (<c>\"</c> and <c>\\</c> inside). The
/// free text of <c>type</c> and <c>expect-text</c> is the rest of the line, or one quoted argument to keep outer
/// spaces or to be empty. Every line is checked when the script is read, so a bad line fails before anything runs.
/// </summary>
public sealed class Script
{
    /// <summary>The longest <c>wait</c> or <c>wait-active</c> limit, in seconds: an hour.</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>The most frames one <c>frames</c> command runs: an hour at 60 a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>The reference layout's size; <c>click-at</c> points lie within it.</summary>
    public static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>
    /// Private, so that Parse is the way to get a Script and its commands have passed the checks.
    /// </summary>
    private Script(string name, IReadOnlyList<ScriptCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    /// <summary>The script's name in messages (its file name).</summary>
    public string Name { get; }

    /// <summary>The commands in order.</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>
    /// Reads <paramref name="text"/>; <paramref name="languages"/>, when given, are the codes <c>lang</c> accepts.
    /// Throws <see cref="ScriptException"/> naming the first bad line.
    /// </summary>
    public static Script Parse(string text, string name, IReadOnlyCollection<string>? languages = null)
    {
        // Text holding only blank lines and comments leaves this list empty, which gives a valid
        // script with no commands.
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting at the line feed leaves a carriage return at the end of lines with Windows
            // endings; it goes here together with indentation, so an indented # still starts a
            // comment.
            string line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            commands.Add(ParseLine(i + 1, line, languages));
        }

        return new Script(name, commands);
    }

    /// <summary>
    /// <paramref name="text"/> with every control character (and every character that reorders text) written as an
    /// escape such as <c>\u001B</c>, so a line quoted from a script cannot drive the terminal it is printed on.
    /// </summary>
    public static string Printable(string text)
    {
        // Text with nothing to escape comes back as the same string, with no copy made.
        if (!text.Any(IsControl)) return text;
        var printable = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (IsControl(c)) printable.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else printable.Append(c);
        }

        return printable.ToString();
    }

    /// <summary>
    /// The two ranges are the Unicode embedding and override marks and the isolate marks;
    /// char.IsControl does not cover them, because they are format characters.
    /// </summary>
    private static bool IsControl(char c) => char.IsControl(c) || c is (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>
    /// Builds the command for one trimmed line that is neither empty nor a comment. Command words
    /// match by exact case, so "Click" is unknown. What Text, Number and Point mean differs by
    /// command, so whatever runs a command must read them the way its case here fills them.
    /// </summary>
    private static ScriptCommand ParseLine(int number, string line, IReadOnlyCollection<string>? languages)
    {
        int space = line.IndexOfAny([' ', '\t']);
        string word = space < 0 ? line : line[..space];
        string rest = space < 0 ? string.Empty : line[space..].Trim();
        switch (word)
        {
            case "wait":
                {
                    string arg = One(number, word, rest, "seconds");
                    // The invariant culture makes 1.5 read the same on every machine. The IsFinite
                    // check is needed because "NaN" parses and would pass both range comparisons,
                    // which are false for it.
                    if (!double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0 || seconds > MaxWaitSeconds)
                        throw new ScriptException(number, $"wait needs seconds from 0 to {MaxWaitSeconds}, not \"{arg}\"");
                    return new ScriptCommand(number, ScriptCommandKind.Wait, Number: seconds);
                }

            case "frames":
                {
                    string arg = One(number, word, rest, "a number of frames");
                    // NumberStyles.None admits digits only, so a sign already fails the parse and
                    // no lower bound has to be tested; 0 is accepted.
                    if (!int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames > MaxFrames)
                        throw new ScriptException(number, $"frames needs a whole number from 0 to {MaxFrames}, not \"{arg}\"");
                    return new ScriptCommand(number, ScriptCommandKind.Frames, Number: frames);
                }

            case "click":
                return new ScriptCommand(number, ScriptCommandKind.Click, Path(number, word, One(number, word, rest, "a scene path")));

            case "click-at":
                {
                    var args = Split(number, rest);
                    if (args.Count != 2) throw new ScriptException(number, "click-at needs X and Y in layout units of the 1080 x 1920 reference");
                    float x = Coordinate(number, args[0], Reference.X);
                    float y = Coordinate(number, args[1], Reference.Y);
                    return new ScriptCommand(number, ScriptCommandKind.ClickAt, Point: new Vector2(x, y));
                }

            case "touch":
                {
                    var args = Split(number, rest);
                    // The digits-only parse also keeps the touch number from being negative. The
                    // down or up word travels as the command's text.
                    if (args.Count != 4 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || args[3] is not ("down" or "up"))
                        throw new ScriptException(number, "touch needs a touch number (0 and up), X and Y in layout units of the 1080 x 1920 reference, and down or up");
                    float x = Coordinate(number, args[1], Reference.X);
                    float y = Coordinate(number, args[2], Reference.Y);
                    return new ScriptCommand(number, ScriptCommandKind.Touch, args[3], Number: id, Point: new Vector2(x, y));
                }

            case "key":
                {
                    string arg = One(number, word, rest, "a key name");
                    // The prefix matches in any case and is six characters long, hence the cut at
                    // 6: "shift+Tab" looks up "Tab" and stores 1 as the number, while the text
                    // keeps the argument as written.
                    bool shift = arg.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase);
                    var key = ScriptKeys.Find(shift ? arg[6..] : arg);
                    if (key == Platform.Key.None) throw new ScriptException(number, $"unknown key \"{arg}\" (keys, each also as Shift+KEY: Escape, Enter, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End, F11, Digit1-3, Digit8, Digit9, Digit0, Keypad1..., A, S, D, J, K, L)");
                    return new ScriptCommand(number, ScriptCommandKind.Key, arg, Number: shift ? 1 : 0, KeyValue: key);
                }

            case "type":
                {
                    string value = FreeText(number, rest);
                    // An empty quoted text is refused here, though expect-text accepts one.
                    if (value.Length == 0) throw new ScriptException(number, "type needs the text to type");
                    return new ScriptCommand(number, ScriptCommandKind.Type, value);
                }

            case "pad":
                {
                    var args = Split(number, rest);
                    if (args.Count != 2 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pad) || pad < 1 || pad > Platform.Gamepads.Slots)
                        throw new ScriptException(number, $"pad needs a pad number from 1 to {Platform.Gamepads.Slots} and a button ({PadNames}) or plug or unplug");
                    string name = args[1];
                    // Scripts count pads from 1 and commands from 0, so "pad 1 plug" stores 0. The
                    // text tells the two forms apart: plug or unplug here, empty when a button is
                    // meant.
                    if (name is "plug" or "unplug") return new ScriptCommand(number, ScriptCommandKind.Pad, name, Number: pad - 1);
                    if (!PadButtonNamed(name, out var button)) throw new ScriptException(number, $"unknown pad button \"{name}\" (buttons: {PadNames}, or plug, unplug)");
                    return new ScriptCommand(number, ScriptCommandKind.Pad, string.Empty, Number: pad - 1, Button: button);
                }

            case "focus":
                return new ScriptCommand(number, ScriptCommandKind.Focus, Path(number, word, One(number, word, rest, "a scene path")));
            case "expect-top":
                return new ScriptCommand(number, ScriptCommandKind.ExpectTop, One(number, word, rest, "a window class name"));

            case "expect-text":
                {
                    var (path, after) = FirstArgument(number, rest);
                    if (path.Length == 0) throw new ScriptException(number, "expect-text needs a scene path and the text");
                    // This tests the raw remainder, before quotes are read. For expect-text
                    // Canvas/title "" the remainder is two quote characters, so it passes and
                    // FreeText then returns the empty text; leaving the text out altogether fails.
                    if (after.Length == 0) throw new ScriptException(number, "expect-text needs the text after the path (\"\" for empty)");
                    return new ScriptCommand(number, ScriptCommandKind.ExpectText, Path(number, word, path), FreeText(number, after));
                }

            case "expect-active":
                {
                    var args = Split(number, rest);
                    if (args.Count != 2 || args[1] is not ("true" or "false"))
                        throw new ScriptException(number, "expect-active needs a scene path and true or false");
                    // The expected state is stored as 1 or 0 in the number; wait-active can't do
                    // the same, since its number holds the time limit.
                    return new ScriptCommand(number, ScriptCommandKind.ExpectActive, Path(number, word, args[0]), Number: args[1] == "true" ? 1 : 0);
                }

            case "wait-active":
                {
                    var args = Split(number, rest);
                    // Unlike wait, a limit of 0 is refused. The expected state stays a word,
                    // "true" or "false", in its own field.
                    if (args.Count != 3 || args[1] is not ("true" or "false")
                        || !double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double limit) || !double.IsFinite(limit) || limit <= 0 || limit > MaxWaitSeconds)
                        throw new ScriptException(number, $"wait-active needs a scene path, true or false, and seconds above 0 up to {MaxWaitSeconds}");
                    return new ScriptCommand(number, ScriptCommandKind.WaitActive, Path(number, word, args[0]), Expected: args[1], Number: limit);
                }

            case "shot":
                return new ScriptCommand(number, ScriptCommandKind.Shot, One(number, word, rest, "a file"));

            case "lang":
                {
                    string code = One(number, word, rest, "a language code");
                    if (languages is not null)
                    {
                        // Case is ignored in the script, but the command carries the spelling from
                        // the list: with "en" listed, "lang EN" stores "en". Without a list the
                        // code passes unchecked; an empty list refuses every code.
                        string? known = languages.FirstOrDefault(l => string.Equals(l, code, StringComparison.OrdinalIgnoreCase));
                        code = known ?? throw new ScriptException(number, $"unknown language \"{code}\"; known: {string.Join(", ", languages)}");
                    }

                    return new ScriptCommand(number, ScriptCommandKind.Lang, code);
                }

            default:
                throw new ScriptException(number, $"unknown command \"{word}\" (commands: wait, frames, click, click-at, touch, key, type, focus, pad, expect-top, expect-text, expect-active, wait-active, shot, lang)");
        }
    }

    /// <summary>
    /// Returns the single argument with its quotes removed. It may still be empty, as a pair of
    /// quotes counts as one argument, so callers that need content check for it themselves, as Path
    /// does.
    /// </summary>
    private static string One(int number, string word, string rest, string what)
    {
        var args = Split(number, rest);
        if (args.Count == 0) throw new ScriptException(number, $"{word} needs {what}");
        if (args.Count > 1) throw new ScriptException(number, $"{word} takes one argument, {what}; write one with spaces in double quotes");
        return args[0];
    }

    /// <summary>
    /// Refuses a path that is empty or only slashes, as it names no node. A good path is returned
    /// as written, outer slashes included.
    /// </summary>
    private static string Path(int number, string word, string path) =>
        path.Trim('/').Length > 0 ? path : throw new ScriptException(number, $"{word} needs a scene path of node names, such as \"Canvas/panel/button\"");

    /// <summary>
    /// Both ends of the range are allowed, so 0 and 1080 are valid for X. Fractions are accepted,
    /// with a point as the decimal sign.
    /// </summary>
    private static float Coordinate(int number, string text, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value < 0 || value > max)
            throw new ScriptException(number, $"click-at needs X from 0 to 1080 and Y from 0 to 1920, not \"{text}\"");
        return value;
    }

    private static string FreeText(int number, string rest)
    {
        // Unquoted text is taken literally: inner spaces, quotes and backslashes stay as they are.
        // Only a leading quote switches to quoted reading, so text that itself starts with a quote
        // must be quoted and escaped.
        if (rest.Length == 0 || rest[0] != '"') return rest;
        var (value, after) = FirstArgument(number, rest);
        return after.Length == 0 ? value : throw new ScriptException(number, "nothing may follow the closing quote of a quoted text");
    }

    /// <summary>
    /// Serves the error messages only; the accepted names are decided in PadButtonNamed, so a
    /// change there needs one here too.
    /// </summary>
    private const string PadNames = "South or A, East or B, West or X, North or Y, Up, Down, Left, Right, Start, Select";

    // A, B, X and Y name the face buttons where most pads print them, so a script reads like the pad in a hand.
    private static bool PadButtonNamed(string name, out Platform.PadButton button)
    {
        switch (name.ToUpperInvariant())
        {
            case "A": button = Platform.PadButton.South; return true;
            case "B": button = Platform.PadButton.East; return true;
            case "X": button = Platform.PadButton.West; return true;
            case "Y": button = Platform.PadButton.North; return true;
        }

        // Enum.TryParse also accepts numbers such as "12" and comma lists such as "Up,Down";
        // asking for letters alone shuts both out. Single letters other than the four above are
        // refused too.
        bool isName = name.Length > 1 && name.All(char.IsAsciiLetter);
        return Enum.TryParse(name, ignoreCase: true, out button) && isName;
    }

    /// <summary>
    /// Cuts the remainder into arguments. The loop ends because the remainder arrives trimmed and
    /// is trimmed again after each argument, so every pass starts on a non-blank character and
    /// consumes at least one.
    /// </summary>
    private static List<string> Split(int number, string rest)
    {
        var args = new List<string>();
        while (rest.Length > 0)
        {
            var (arg, after) = FirstArgument(number, rest);
            args.Add(arg);
            rest = after;
        }

        return args;
    }

    /// <summary>The first argument of <paramref name="rest"/> (quoted or not) and what follows it, trimmed.</summary>
    private static (string Argument, string After) FirstArgument(int number, string rest)
    {
        rest = rest.TrimStart();
        if (rest.Length == 0) return (string.Empty, string.Empty);
        if (rest[0] != '"')
        {
            // A quote inside an unquoted argument has no special meaning: a"b c" splits into a"b
            // and c".
            int end = rest.IndexOfAny([' ', '\t']);
            return end < 0 ? (rest, string.Empty) : (rest[..end], rest[end..].Trim());
        }

        var value = new StringBuilder();
        for (int i = 1; i < rest.Length; i++)
        {
            char c = rest[i];
            // Only a quote or a second backslash is escaped this way; before any other character
            // the backslash is kept, so "a\n" gives a, backslash, n. Stepping i past the escaped
            // character keeps an escaped quote from closing the argument.
            if (c == '\\' && i + 1 < rest.Length && rest[i + 1] is '"' or '\\')
            {
                value.Append(rest[++i]);
            }
            else if (c == '"')
            {
                string after = rest[(i + 1)..];
                // Without this check, "a"b would silently split into two arguments with no space
                // between them.
                if (after.Length > 0 && after[0] is not (' ' or '\t')) throw new ScriptException(number, "a closing quote must end its argument");
                return (value.ToString(), after.Trim());
            }
            else
            {
                value.Append(c);
            }
        }

        // Reached when the line ends inside the quotes, as arguments can't continue on the next
        // line.
        throw new ScriptException(number, "a quoted argument has no closing quote");
    }
}

namespace MathDrop.TestSupport;

/// <summary>
/// Automation scripts over the widget gallery page, one per kind of command, with the exit code and a pattern of the
/// error output each must give. The same table runs headless and in the window, so both hosts are held to it.
/// </summary>
public static class ScriptCases
{
    private const string Content = "\"Gallery Canvas/Gallery/Scroll/Viewport/Content";

    // Tab in reading order: the four buttons, the four toggles, then the number field, scrolled into view.
    private static readonly string ToNumberField = string.Concat(Enumerable.Repeat("key Tab\n", 9));

    /// <summary>Name, script text, exit code, regular expression the error output must match ("" for none).</summary>
    public static readonly (string Name, string Script, int Exit, string Errors)[] All =
    [
        ("wait", "wait 0.25\nexpect-active \"Gallery Canvas/Gallery/Title\" true", 0, ""),
        ("frames", "# a comment line\n\nframes 3\nexpect-text \"Gallery Canvas/Gallery/Title\" Widget gallery", 0, ""),
        ("click", $"click {Content}/Buttons/Row/Play\"\nexpect-text {Content}/Buttons/Status\" Clicked \"Play\" (1 click)", 0, ""),
        ("click-at", $"frames 1\nclick-at 351 335\nexpect-text {Content}/Buttons/Status\" Clicked \"Help\" (1 click)", 0, ""),
        ("key", $"key Tab\nkey Enter\nexpect-text {Content}/Buttons/Status\" Clicked \"Play\" (1 click)", 0, ""),
        ("type", $"{ToNumberField}type 7\nkey Enter\nexpect-text {Content}/Input/Status\" Number done: \"7\"", 0, ""),
        ("focus", $"{ToNumberField}key Shift+Tab\nfocus {Content}/Toggles/Sound\"\nkey Up\nfocus {Content}/Buttons/Row/Close\"", 0, ""),
        ("pad", $"pad 2 Down\npad 2 A\nexpect-text {Content}/Buttons/Status\" Clicked \"Play\" (1 click)\npad 2 unplug", 0, ""),
        ("touch", $"frames 1\ntouch 3 351 335 down\nframes 1\ntouch 3 351 335 up\nframes 1\nexpect-text {Content}/Buttons/Status\" Clicked \"Help\" (1 click)", 0, ""),
        ("bad touch", "frames 1\ntouch 1 351 335 pressed", 1, @"\.txt:2: touch needs a touch number"),
        ("bad pad", "frames 1\npad 5 A", 1, @"\.txt:2: pad needs a pad number from 1 to 4"),
        ("focus fails", $"key Tab\nfocus {Content}/Buttons/Row/Help\"", 1, @"\.txt:2: expected the focus on .*Row/Help, saw it on .*Row/Play"),
        ("expect-top", "frames 1\nexpect-top MainPanel", 1, @"\.txt:2: (expect-top MainPanel: no window system|expected top window MainPanel, saw)"),
        ("expect-text fails", $"frames 1\nexpect-text {Content}/Buttons/Status\" Clicked\nframes 1", 1, @"\.txt:2: expected text ""Clicked"" at .*Buttons/Status, saw ""Click a button"""),
        ("expect-active", "expect-active \"Gallery Canvas/Gallery/Title\" true\nexpect-active \"Gallery Canvas/Gallery/Title\" false", 1, @"\.txt:2: expected Gallery Canvas/Gallery/Title to be inactive, saw it active"),
        ("shot", "shot first.png\nshot second.png", 0, ""),
        ("lang", "lang JPN\nlang en", 0, ""),
        ("unknown command", "frames 1\njump 3", 1, @"\.txt:2: unknown command ""jump"""),
        ("missing path", "click \"Gallery Canvas/Gallery/Nope/Button\"", 1, @"\.txt:1: no node ""Nope"" under ""Gallery Canvas/Gallery""; there: Title, Scroll"),
        ("bad number", "frames 1\nwait soon", 1, @"\.txt:2: wait needs seconds from 0 to 3600, not ""soon"""),
    ];

    /// <summary>The table as xunit rows of the case name.</summary>
    public static IEnumerable<object[]> Names => All.Select(static c => new object[] { c.Name });

    /// <summary>The case called <paramref name="name"/>.</summary>
    public static (string Name, string Script, int Exit, string Errors) Get(string name) => All.Single(c => c.Name == name);
}

/*
 * Checks how script text turns into commands and how bad text is refused. One test parses a whole
 * script and reads the fields of the commands it yields, one feeds faulty lines and expects a
 * ScriptException with the line number and the reason, and one looks key names up directly through
 * ScriptKeys.Find. Nothing is run here: Script.Parse must find these faults before a command
 * starts.
 */
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Hosting;

public sealed class ScriptParseTests
{
    [Fact]
    public void Quoted_arguments_and_free_text_keep_their_spaces()
    {
        // The closing quotes set the margin, so the click line keeps two leading spaces and the
        // parser has to skip them. Nine lines give eight commands, because the comment line yields
        // none.
        var script = Script.Parse("""
            # comment
              click "Gallery Canvas/Row/Play"
            expect-text "Gallery Canvas/Status" Clicked "Play" (1 click)
            expect-text a/b "  two  spaces \"quoted\"  "
            expect-text a/b ""
            type hello world
            click-at 0 1920.5e-1
            key digit3
            expect-active a false
            """, "s.txt");

        var c = script.Commands;
        Assert.Equal(8, c.Count);
        Assert.Equal((2, "Gallery Canvas/Row/Play"), (c[0].Line, c[0].Text));
        // Text that doesn't open with a quote is taken as it stands, inner quotes included; text
        // that does is unescaped and ends at its closing quote.
        Assert.Equal(("Gallery Canvas/Status", "Clicked \"Play\" (1 click)"), (c[1].Text, c[1].Expected));
        Assert.Equal("  two  spaces \"quoted\"  ", c[2].Expected);
        Assert.Equal(string.Empty, c[3].Expected);
        Assert.Equal("hello world", c[4].Text);
        Assert.Equal(new System.Numerics.Vector2(0, 192.05f), c[5].Point);
        Assert.Equal(Key.D3, c[6].KeyValue);
        Assert.Equal(0, c[7].Number);
    }

    [Theory]
    [InlineData("frames 1\nfly away", 2, "unknown command \"fly\"")]
    [InlineData("click", 1, "click needs a scene path")]
    [InlineData("click a b", 1, "click takes one argument")]
    [InlineData("click \"/\"", 1, "click needs a scene path of node names")]
    [InlineData("click \"a/b", 1, "no closing quote")]
    [InlineData("wait -1", 1, "wait needs seconds from 0 to 3600, not \"-1\"")]
    [InlineData("wait 3600.5", 1, "wait needs seconds from 0 to 3600")]
    [InlineData("frames 216001", 1, "frames needs a whole number from 0 to 216000")]
    [InlineData("wait-active a true 3601", 1, "seconds above 0 up to 3600")]
    [InlineData("\u001b[2J\u001b]0;owned\u0007 now", 1, "unknown command \"\\u001B[2J\\u001B]0;owned\\u0007\"")]
    [InlineData("wait NaN", 1, "wait needs seconds")]
    [InlineData("frames 1.5", 1, "frames needs a whole number")]
    [InlineData("click-at 10", 1, "click-at needs X and Y")]
    [InlineData("click-at 1081 5", 1, "X from 0 to 1080")]
    [InlineData("key Digit", 1, "unknown key \"Digit\"")]
    [InlineData("key Keypad12", 1, "unknown key")]
    [InlineData("key None", 1, "unknown key")]
    [InlineData("type", 1, "type needs the text")]
    [InlineData("expect-text a/b", 1, "needs the text after the path")]
    [InlineData("expect-text a/b \"x\" y", 1, "nothing may follow the closing quote")]
    [InlineData("expect-active a yes", 1, "true or false")]
    [InlineData("expect-top", 1, "expect-top needs a window class name")]
    [InlineData("shot", 1, "shot needs a file")]
    [InlineData("lang Klingon", 1, "unknown language \"Klingon\"; known: CN, EN")]
    public void A_bad_line_is_named_with_what_is_wrong(string text, int line, string message)
    {
        // The language list matters to the lang row, whose message must name the known ones.
        var e = Assert.Throws<ScriptException>(() => Script.Parse(text, "s.txt", ["CN", "EN"]));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    /// <summary>
    /// A name without a mapping gives Key.None instead of throwing, and "1" is not read as an enum
    /// number.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Back)]
    [InlineData("enter", Key.Enter)]
    [InlineData("KeypadEnter", Key.Enter)]
    [InlineData("Backspace", Key.Backspace)]
    [InlineData("Digit1", Key.D1)]
    [InlineData("Keypad2", Key.D2)]
    [InlineData("Digit8", Key.D8)]
    [InlineData("Keypad9", Key.D9)]
    [InlineData("digit0", Key.D0)]
    [InlineData("F11", Key.F11)]
    [InlineData("j", Key.J)]
    [InlineData("Digit7", Key.None)]
    [InlineData("1", Key.None)]
    public void Key_names_follow_the_keyboard(string name, Key key) => Assert.Equal(key, ScriptKeys.Find(name));
}

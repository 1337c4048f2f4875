/*
 * Drives a text input field with simulated clicks, typed text and key taps, then checks the events
 * it raises, the text it keeps and the quads it draws. Setup builds the scene and returns a log to
 * which both events append, so comparing one list checks order and count together. Typed text and
 * key taps wait on Host.Input until Host.Step runs a frame, so each test steps before it asserts.
 * Draw turns the label into quads for the sliding test.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. A limit of 0 means no limit: the
    /// "-12-3" case keeps all four characters of "-123".
    /// </summary>
    private static (UiFixture Ui, InputField Field, List<string> Log) Setup(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var ui = new UiFixture();
        var node = ui.Box("Field", 0, 0, 400, 100);
        var label = ui.Box("Text", 0, 0, 400, 100, node, graphic: false).AddComponent<Text>();
        var field = node.AddComponent<InputField>();
        field.TextComponent = label;
        field.ContentType = type;
        field.CharacterLimit = limit;
        var log = new List<string>();
        field.OnValueChanged += v => log.Add("changed " + v);
        field.OnEndEdit += v => log.Add("end " + v);
        // Lies clear of the field's 400 × 100 box, so a click at 650,650 takes the focus away.
        ui.Box("Elsewhere", 600, 600, 100, 100);
        ui.Host.Step();
        return (ui, field, log);
    }

    [Fact]
    public void Typing_changes_per_frame_then_enter_ends_once_and_typing_stops_reaching_it()
    {
        var (ui, field, log) = Setup();
        using var _ = ui;
        // Set silently, or the log would begin with an entry for "old".
        field.SetTextWithoutNotify("old");
        ui.Click(50, 50);
        Assert.True(field.IsFocused);
        // Everything is selected on focus, so the first key replaces it.
        ui.Host.Input.Type("a");
        ui.Host.Step();
        // Two characters in one frame give a single "changed abc", not one entry for each.
        ui.Host.Input.Type("bc");
        ui.Host.Step();
        // Moves the caret between b and c, so Backspace removes the b and leaves "ac". The move
        // itself logs nothing.
        ui.Host.Input.Tap(Key.Left);
        ui.Host.Step();
        ui.Host.Input.Tap(Key.Backspace);
        ui.Host.Step();
        ui.Host.Input.Tap(Key.Enter);
        ui.Host.Step();
        ui.Host.Input.Type("zz");
        ui.Host.Step();

        Assert.Equal(["changed a", "changed abc", "changed ac", "end ac"], log);
        Assert.False(field.IsFocused);
        Assert.Equal("ac", field.TextComponent!.Value);
    }

    [Fact]
    public void A_click_elsewhere_ends_editing_and_text_set_from_code_raises_value_changed()
    {
        var (ui, field, log) = Setup();
        using var _ = ui;
        ui.Click(50, 50);
        ui.Host.Input.Type("hi");
        ui.Host.Step();
        ui.Click(650, 650);
        field.Text = "set";
        // Setting an equal text raises nothing, so the log holds "changed set" once.
        field.Text = "set";

        Assert.Equal(["changed hi", "end hi", "changed set"], log);
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, 3, "1a2-34", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12-3", "-123")]
    [InlineData(InputContentType.Digits, 0, "-12-3x4", "1234")]
    [InlineData(InputContentType.Standard, 4, "hello", "hell")]
    public void Content_type_and_character_limit_filter_typing_and_code(InputContentType type, int limit, string typed, string expected)
    {
        // With IntegerNumber and limit 3, "1a2-34" loses the letter and the inner minus, then 1234
        // is cut to 123. A leading minus survives for IntegerNumber but not for Digits.
        var (ui, field, _) = Setup(type, limit);
        using var __ = ui;
        ui.Click(50, 50);
        ui.Host.Input.Type(typed);
        ui.Host.Step();
        Assert.Equal(expected, field.Text);
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Tab_and_Enter_move_focus_to_the_next_field_down_the_screen()
    {
        var (ui, field, log) = Setup();
        using var _ = ui;
        // Y runs upwards, so this field is higher on the screen and comes first in the order,
        // although it was created last.
        var above = ui.Box("Above", 0, 200, 400, 100).AddComponent<InputField>();
        ui.Host.Step();
        ui.Host.Input.Tap(Key.Tab);
        ui.Host.Step();
        Assert.True(above.IsFocused);
        ui.Host.Input.Tap(Key.Tab);
        ui.Host.Step();
        Assert.False(above.IsFocused);
        Assert.True(field.IsFocused);
        // Enter on the lowest field wraps round to the top one.
        ui.Host.Input.Tap(Key.Enter);
        ui.Host.Step();
        Assert.True(above.IsFocused);
        Assert.Equal(["end "], log);
    }

    [Fact]
    public void A_line_longer_than_the_field_slides_to_keep_the_caret_inside()
    {
        var (ui, field, _) = Setup();
        using var _u = ui;
        field.TextComponent!.Alignment = Alignment.MiddleLeft;
        // One unwrapped line starting at the left edge makes the slide readable from the fill's
        // left side.
        field.TextComponent.Wrap = false;
        ui.Click(50, 50);
        // 30 characters of the fake rasteriser's 24 px: 720 px in a 400 px field.
        ui.Host.Input.Type(new string('w', 30));
        ui.Host.Step();

        var (fill, caret) = Draw(field.TextComponent);
        Assert.InRange(caret.BottomLeft.X, 0, 400);
        Assert.InRange(caret.TopRight.X, 0, 400);
        Assert.True(fill.BottomLeft.X < 0, "the start slid out on the left");
        Assert.True(fill.TopRight.X >= caret.BottomLeft.X);

        // With the caret at the start, the line must slide back to 0.
        ui.Host.Input.Tap(Key.Home);
        ui.Host.Step();
        (fill, caret) = Draw(field.TextComponent);
        Assert.Equal(0, fill.BottomLeft.X, 1);
        Assert.InRange(caret.BottomLeft.X, 0, 400);

        ui.Click(650, 650);
        (fill, _) = Draw(field.TextComponent);
        Assert.Equal(0, fill.BottomLeft.X, 1);
    }

    /// <summary>
    /// Forces the caret on, whatever the blink state, and tells the quads apart by texture: text
    /// has one, the caret has none. Single also demands that the whole line is one textured quad.
    /// </summary>
    private static (Quad Fill, Quad Caret) Draw(Text label)
    {
        var list = new DrawList();
        label.CaretVisible = true;
        label.Populate(list, 1);
        var quads = list.Quads.ToArray();
        return (quads.Single(q => q.Texture is not null), quads.LastOrDefault(q => q.Texture is null));
    }
}

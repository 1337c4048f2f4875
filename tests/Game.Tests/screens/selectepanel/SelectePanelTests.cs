/*
 * Operates the dialog that chooses the number range before a game, by typing and clicking as a
 * player would. Open shows it for an operation, a mode and a game; the tests then check the two
 * inputs, the notes beside them, the saved preferences and the screen that Start leads to. Each
 * operation has its own pair of keys, so a range saved for one must not appear under another. The
 * dialog works with three limits: an upper bound per operation, the smallest not above the
 * largest, and no start with an empty input.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Tests.Screens.SelectePanelTests;

public sealed class SelectePanelTests : MenuTest
{
    private const string Dialog = Root + "selectepanel/tw/";
    private const string Input1 = Dialog + "txt1/input1";
    private const string Input2 = Dialog + "txt2/input2";
    private const string Note1 = Dialog + "txt1/note";
    private const string Note2 = Dialog + "txt2/note";

    /// <summary>
    /// Adding and subtracting start at 1 to 20, multiplying and dividing at 1 to 10. The stem is
    /// the part of the preference key before _Min and _Max.
    /// </summary>
    [Theory]
    [InlineData(OperationType.Add, "Op_Add", "1", "20")]
    [InlineData(OperationType.Minus, "Op_Sub", "1", "20")]
    [InlineData(OperationType.AddAndMinus, "Op_AddSub", "1", "20")]
    [InlineData(OperationType.Multiply, "Op_Mul", "1", "10")]
    [InlineData(OperationType.Divide, "Op_Div", "1", "10")]
    public void First_use_shows_the_default_range_and_start_saves_it_under_the_operations_keys(OperationType operation, string stem, string min, string max)
    {
        Open(operation);
        Play("expect-text " + Input1 + " " + min, "expect-text " + Input2 + " " + max, "click " + Dialog + "btnStart", "frames 2");

        var preferences = EngineServices.Preferences;
        // The fallback of -1 is no possible range value, so a key that was not written fails the
        // check.
        Assert.Equal(int.Parse(min), preferences.GetInt(stem + "_Min", -1));
        Assert.Equal(int.Parse(max), preferences.GetInt(stem + "_Max", -1));
        Assert.False(SelectePanel.inst.isShowing);
    }

    /// <summary>
    /// Multiplying and dividing stop at 500, adding and subtracting at 99999. A value exactly on
    /// the bound stays and gets no note, and the minus sign is not taken, so -5 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(OperationType.Multiply, "600", "500", "\"Changed to 500: the largest allowed\"")]
    [InlineData(OperationType.Divide, "501", "500", "\"Changed to 500: the largest allowed\"")]
    [InlineData(OperationType.Add, "123456", "99999", "\"Changed to 99999: the largest allowed\"")]
    [InlineData(OperationType.Minus, "99999", "99999", "\"\"")]
    [InlineData(OperationType.Multiply, "-5", "5", "\"\"")]
    public void Typed_values_are_cut_to_the_operations_bound_and_the_field_says_so(OperationType operation, string typed, string shown, string note)
    {
        Open(operation);
        // The default largest number has two digits, so two Backspaces from the end empty the
        // field. The result is checked without leaving the input, as the bound already applies
        // while typing.
        Play("click " + Input2, "key End", "key Backspace", "key Backspace", "type " + typed, "expect-text " + Input2 + " " + shown,
            "expect-text " + Note2 + " " + note);

        // Typing again takes the note away; opening the dialog again starts without one.
        Play("key Backspace", "expect-text " + Note2 + " \"\"", "type 9999");
        // The 9999 just typed goes past the bound again, so there is a note for the new opening to
        // clear.
        Open(operation);
        Play("expect-text " + Note2 + " \"\"");
    }

    [Fact]
    public void Leaving_an_input_past_the_other_takes_the_other_along_and_says_so_beside_it()
    {
        Open(OperationType.Add);
        // The range starts at 1 to 20. Leaving the first input with 35 raises the 20 to 35;
        // leaving the second with 7 then lowers the 35 in the first to 7. The input just left
        // keeps its value, and the note stands beside the one that was changed.
        Play("click " + Input1, "key End", "key Backspace", "type 35", "key Tab", "frames 2",
            "expect-text " + Input2 + " 35", "expect-text " + Note2 + " \"Changed to 35: not below the smallest\"",
            "expect-text " + Note1 + " \"\"",
            "click " + Input2, "key End", "key Backspace", "key Backspace", "type 7", "key Tab", "frames 2",
            "expect-text " + Input1 + " 7", "expect-text " + Note1 + " \"Changed to 7: not above the largest\"",
            "expect-text " + Note2 + " \"\"");
    }

    [Fact]
    public void A_started_range_is_saved_before_the_game_opens_and_shown_again()
    {
        Open(OperationType.Multiply, ModeType.Double, GameType.Ask);
        Play("click " + Input1, "key End", "key Backspace", "type 4", "click " + Input2, "key End", "key Backspace", "key Backspace", "type 12",
            "click " + Dialog + "btnStart", "frames 2");
        // Reads the range from the running game, which shows that Start passed on the typed 4 and
        // 12 and not the defaults.
        var field = AskGame2Panel.inst.game1!;
        Assert.Equal((OperationType.Multiply, ModeType.Double, 4, 12), (field.operation, field.modeType, field.min, field.max));
        AskGame2Panel.inst.Hide();

        // Multiplying now opens with 4 to 12, while adding still shows its default of 1 to 20.
        Open(OperationType.Multiply);
        Play("expect-text " + Input1 + " 4", "expect-text " + Input2 + " 12");
        Open(OperationType.Add);
        Play("expect-text " + Input1 + " 1", "expect-text " + Input2 + " 20");
    }

    /// <summary>
    /// The game picks the family of screens and Double picks its two-player variant; the other
    /// modes listed use the one-player screen.
    /// </summary>
    [Theory]
    [InlineData(GameType.Chunk, ModeType.Timer, "ChunkGamePanel")]
    [InlineData(GameType.Chunk, ModeType.Double, "ChunkGame2Panel")]
    [InlineData(GameType.Ask, ModeType.Endless, "AnswerGamePanel")]
    [InlineData(GameType.Ask, ModeType.Double, "AskGame2Panel")]
    public void Start_opens_the_screen_of_the_game_and_the_players(GameType game, ModeType mode, string screen)
    {
        Open(OperationType.Divide, mode, game);
        Play("click " + Dialog + "btnStart", "frames 2", "expect-top " + screen);
    }

    [Fact]
    public void The_title_names_the_mode_and_two_players_is_named_too()
    {
        Open(OperationType.Add, ModeType.Endless);
        Play("expect-text " + Dialog + "title \"Endless Mode\"", "expect-text " + Dialog + "titleSub Add");
        Open(OperationType.Divide, ModeType.Double);
        // The label of the first input changes with the operation as well, here to the wording for
        // dividing.
        Play("expect-text " + Dialog + "title \"Two Players\"", "expect-text " + Dialog + "titleSub Divide",
            "expect-text " + Dialog + "txt1 \"Smallest number to divide:\"");
    }

    [Fact]
    public void An_empty_input_blocks_the_start_with_a_tip_and_saves_nothing()
    {
        Open(OperationType.Add);
        Play("click " + Input2, "key End", "key Backspace", "key Backspace", "click " + Dialog + "btnStart", "frames 2",
            "expect-top SelectePanel", "expect-text UIEngine/message Please type a number", "wait 0.3");
        // Neither opening the dialog nor the refused start may write the default 20 in place of
        // the missing number.
        Assert.False(EngineServices.Preferences.HasKey("Op_Add_Max"));

        // The tip stands clear of the button it answers.
        var tip = Host.Scene.Root.Find("UIEngine/message")!.Children.First(c => c.ActiveSelf && c.GetComponent<MathDrop.Game.Ui.Windows.MessageTip>() is not null);
        var start = SelectePanel.inst.btnStart!.Node.Transform;
        var (tipRect, startRect) = (WorldBounds(tip.Transform), WorldBounds(start));
        // The rectangles overlap only if they cross on both axes; edges that just touch do not
        // count.
        bool overlap = tipRect.X < startRect.X + startRect.Width && startRect.X < tipRect.X + tipRect.Width
            && tipRect.Y < startRect.Y + startRect.Height && startRect.Y < tipRect.Y + tipRect.Height;
        Assert.False(overlap, $"the tip {tipRect} covers Start {startRect}");
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_it_animated()
    {
        Open(OperationType.Add);
        // Two frames after the click the dialog is still on top, and half a second later it is
        // gone, so it closes with an animation and not at once.
        Play("click " + Dialog + "btnClose", "frames 2", "expect-top SelectePanel", "wait 0.5", "expect-top MainPanel");
        Open(OperationType.Add);
        Play("key Escape", "wait 0.5", "expect-top MainPanel");
    }

    /// <summary>
    /// Shows the dialog and lets half a second pass, so that the opening is over before a test
    /// types or clicks. Timer and Chunk are used where the mode and the game do not matter.
    /// </summary>
    private void Open(OperationType operation, ModeType mode = ModeType.Timer, GameType game = GameType.Chunk)
    {
        SelectePanel.inst.SetDataAndShow((int)operation, (int)mode, (int)game);
        Host.RunFor(0.5);
    }

    /// <summary>
    /// Takes the smallest and largest X and Y of the four world corners, so the order in which they
    /// come does not matter and a turned element still gets an upright box.
    /// </summary>
    private static Engine.Core.Rect WorldBounds(Engine.Core.RectTransform t)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        t.GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)), y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Engine.Core.Rect(x0, y0, x1 - x0, y1 - y0);
    }
}

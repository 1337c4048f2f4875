/*
 * Runs small automation scripts against a headless UI and checks the frames they take, the input
 * they produce and the failure text they leave. Run parses a script and then alternates one host
 * step with ScriptDriver.AfterFrame until the driver is finished. Commands thus act between
 * frames, and the components on the button see their effect in the next step. AutomationHooks is
 * static, so it is reset before and after each test.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Tests.Ui;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Hosting;

public sealed class ScriptDriverTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Node button;
    private readonly EventLog events;
    /// <summary>
    /// FrameMarks on the button fills this same list, so tests read the press and release frames
    /// from here.
    /// </summary>
    private readonly List<int> eventFrames = [];

    public ScriptDriverTests()
    {
        AutomationHooks.Reset();
        button = ui.Box("Button", 100, 200, 300, 100);
        events = button.AddComponent<EventLog>();
        button.AddComponent<FrameMarks>().Frames = eventFrames;
        var label = ui.Box("Label", 0, 0, 300, 100, button, graphic: false).AddComponent<Text>();
        label.Value = "Go";
        // Without this the label would take the pointer itself, and no longer leave it to the
        // button beneath.
        label.RaycastTarget = false;
        ui.Host.Step();
    }

    public void Dispose()
    {
        AutomationHooks.Reset();
        ui.Dispose();
    }

    /// <summary>
    /// One step passes before the driver first acts, so each count is one more than the command
    /// needs. "frames 4" takes 1 + 4 = 5, "wait 0.5" at 60 fps takes 1 + 30 = 31, and a click takes
    /// 1 + 2 = 3 for its press and release.
    /// </summary>
    [Theory]
    [InlineData("frames 4", 60, 5)]
    [InlineData("frames 0", 60, 1)]
    [InlineData("wait 1", 30, 31)]
    [InlineData("wait 0.5", 60, 31)]
    [InlineData("wait 0", 60, 1)]
    [InlineData("click Canvas/Button", 60, 3)]
    [InlineData("key Escape\nkey Enter", 60, 3)]
    [InlineData("type abc", 60, 2)]
    public void Each_command_lets_the_frames_it_needs_pass(string text, int fps, int frames)
    {
        ui.Host.FrameSeconds = 1.0 / fps;
        var (driver, steps) = Run(text);

        Assert.Null(driver.Failure);
        Assert.Equal(frames, steps);
    }

    [Fact]
    public void A_click_presses_in_one_frame_and_releases_in_the_next_at_the_node_centre()
    {
        var (driver, _) = Run("click Canvas/Button/Label");

        Assert.Null(driver.Failure);
        Assert.Equal("enter select down up click", events.Text);
        Assert.Equal(eventFrames[0] + 1, eventFrames[1]);
        // The label starts at the button's corner (100, 200) and is 300 x 100, so its centre is
        // (100 + 150, 200 + 50).
        Assert.Equal(new System.Numerics.Vector2(250, 250), ui.Host.Input.GetPointer(0).Position);
    }

    [Fact]
    public void Click_at_maps_the_reference_layout_from_the_top_left_onto_the_screen()
    {
        ui.Host.Screen.Width = 540;
        ui.Host.Screen.Height = 960;
        var (driver, _) = Run("click-at 540 1920");

        Assert.Null(driver.Failure);
        // The screen is half the 1080 x 1920 layout, so 540 becomes 270. Script y runs down from
        // the top and pointer y runs up from the bottom, so 1920, the lower edge, becomes 0.
        Assert.Equal(new System.Numerics.Vector2(270, 0), ui.Host.Input.GetPointer(0).Position);
    }

    [Fact]
    public void A_node_covered_by_another_is_not_clicked_as_a_real_pointer_would_not()
    {
        ui.Box("Cover", 0, 0, 1080, 1920);
        var (driver, _) = Run("click Canvas/Button");

        // The covered click is no script failure: the pointer did move and press, and what it hit
        // is left for later commands to check.
        Assert.Null(driver.Failure);
        Assert.Equal(string.Empty, events.Text);
    }

    /// <summary>
    /// The number after "t.txt:" is the line of the failing command, counted from 1. A missing node
    /// is reported with the names that exist at that level, and control characters in a text are
    /// escaped before they reach the message.
    /// </summary>
    [Theory]
    [InlineData("frames 2\nexpect-text Canvas/Button Stop", @"t.txt:2: expected text ""Stop"" at Canvas/Button, saw ""Go""")]
    [InlineData("expect-active Canvas/Button false", "t.txt:1: expected Canvas/Button to be inactive, saw it active")]
    [InlineData("click Canvas/Buton", @"t.txt:1: no node ""Buton"" under ""Canvas""; there: Button, Hidden, Away")]
    [InlineData("expect-text Gallery/Button x", @"t.txt:1: no node ""Gallery"" at the scene root; there: EventSystem, Canvas")]
    [InlineData("expect-text Canvas x", @"t.txt:1: expected text ""x"" at Canvas, saw ""Go""")]
    [InlineData("click Canvas/Hidden", "t.txt:1: cannot click Canvas/Hidden: it is inactive")]
    [InlineData("click Canvas/Away", "t.txt:1: cannot click Canvas/Away: its centre (1200, 50) is off the 1080 x 1920 screen")]
    [InlineData("expect-top MainPanel", "t.txt:1: expect-top MainPanel: no window system")]
    [InlineData("lang EN", "t.txt:1: lang: this program has no language switch")]
    [InlineData("expect-text Canvas/Button \"\u001b]0;x\u0007\"", @"t.txt:1: expected text ""\u001B]0;x\u0007"" at Canvas/Button, saw ""Go""")]
    public void A_failed_command_ends_the_script_with_its_line_and_what_was_seen(string text, string failure)
    {
        ui.Box("Hidden", 0, 0, 10, 10).SetActive(false);
        // The centre is at 1150 + 50 = 1200, beyond the screen width of 1080.
        ui.Box("Away", 1150, 0, 100, 100);
        // The added command follows the failing one, so the failure has to stand as the result
        // although the script had more to run.
        var (driver, _) = Run(text + "\nframes 50");

        Assert.True(driver.Finished);
        Assert.Equal(failure, driver.Failure);
    }

    [Theory]
    [InlineData("MainPanel", "expect-top MainPanel", null)]
    [InlineData("SettingPanel", "expect-top MainPanel", "t.txt:1: expected top window MainPanel, saw SettingPanel")]
    [InlineData(null, "expect-top MainPanel", "t.txt:1: expected top window MainPanel, saw no window open")]
    public void Expect_top_asks_the_game_for_the_top_window(string? top, string text, string? failure)
    {
        // A null from the hook means that no window is open, which gives another message than
        // having no hook at all.
        AutomationHooks.TopWindowClass = () => top;
        Assert.Equal(failure, Run(text).Driver.Failure);
    }

    [Fact]
    public void Lang_goes_to_the_game_hook_which_may_refuse()
    {
        var asked = new List<string>();
        AutomationHooks.SwitchLanguage = code =>
        {
            asked.Add(code);
            // Returning false refuses the code, and the driver turns that into a failure at the
            // line that asked.
            return code == "JPN";
        };

        Assert.Equal("t.txt:2: lang: the game does not know the language \"XX\"", Run("lang JPN\nlang XX").Driver.Failure);
        Assert.Equal(["JPN", "XX"], asked);
    }

    [Fact]
    public void Keys_and_text_reach_the_game_through_the_input_in_the_next_frame()
    {
        var seen = button.AddComponent<KeySpy>();
        var (driver, _) = Run("key Keypad1\ntype hé\nkey escape");

        Assert.Null(driver.Failure);
        // The spy prints engine key names, so Keypad1 shows as D1 and escape as Back. The typed
        // text arrives whole in one frame, and key names in a script may be in lower case.
        Assert.Equal("D1 hé Back", string.Join(" ", seen.Seen));
    }

    [Fact]
    public void A_headless_shot_writes_nothing_and_says_so_once()
    {
        var lines = new List<string>();
        ui.Host.Log.Received += e => lines.Add(e.Message);
        // Run passes no picture writer, which is what makes these shots headless; two shots must
        // still give one notice.
        var (driver, _) = Run("shot a.png\nshot b.png");

        Assert.Null(driver.Failure);
        Assert.Single(lines, l => l.Contains("shot writes no picture", StringComparison.Ordinal));
        Assert.False(File.Exists("a.png"));
    }

    [Fact]
    public void A_window_shot_that_cannot_be_written_fails_the_script()
    {
        // The writer returns the error text for a shot, and that text ends up in the failure. No
        // host step is needed, as the command runs within AfterFrame.
        var driver = new ScriptDriver(Script.Parse("shot /x.png", "t.txt"), ui.Host.Scene, ui.Host.Input, ui.Host.Screen, _ => "disk full", ui.Host.Log);
        driver.AfterFrame();
        Assert.Equal("t.txt:1: shot /x.png: disk full", driver.Failure);
    }

    [Fact]
    public void A_run_that_stops_early_fails_at_the_line_that_was_running()
    {
        var driver = new ScriptDriver(Script.Parse("frames 1\nwait 10\nframes 1", "t.txt"), ui.Host.Scene, ui.Host.Input, ui.Host.Screen, null, ui.Host.Log);
        for (int i = 0; i < 5; i++)
        {
            ui.Host.Step();
            driver.AfterFrame();
        }

        driver.Abort("the window closed");
        Assert.Equal("t.txt:2: the window closed before the script's end", driver.Failure);
    }

    private (ScriptDriver Driver, int Steps) Run(string text)
    {
        var driver = new ScriptDriver(Script.Parse(text, "t.txt"), ui.Host.Scene, ui.Host.Input, ui.Host.Screen, null, ui.Host.Log);
        int steps = 0;
        // The cap keeps a script that never finishes from hanging the test; the driver is then
        // returned unfinished.
        while (!driver.Finished && steps < 10_000)
        {
            ui.Host.Step();
            steps++;
            driver.AfterFrame();
        }

        return (driver, steps);
    }

    /// <summary>
    /// Both handlers append to one list, so after a single click entry 0 is the frame of the press
    /// and entry 1 that of the release.
    /// </summary>
    private sealed class FrameMarks : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<int> Frames { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Frames.Add(Time.FrameCount);

        public void OnPointerUp(PointerEventData eventData) => Frames.Add(Time.FrameCount);
    }

    private sealed class KeySpy : Component
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Looks at the input as game code would, during a frame's update, and notes keys before
        /// text.
        /// </summary>
        protected internal override void Update()
        {
            var input = Services.Input;
            foreach (var key in Enum.GetValues<Key>())
            {
                if (key != Key.None && input.WentDown(key)) Seen.Add(key.ToString());
            }

            if (input.TypedText.Length > 0) Seen.Add(input.TypedText.ToString());
        }
    }
}

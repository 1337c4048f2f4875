/*
 * Pins down the timing and display of the countdowns (CutDown and CutDownBar), the count-up
 * (CutDown2) and the page dots (PointBar). Tests start a timer, advance the host frame by frame
 * through Steps, and note in which step the callbacks fire. By default a frame is exactly one
 * fixed step, so step numbers convert directly to time: 50 steps are one second. Many expected
 * numbers depend on single-precision rounding, so a change to the order of arithmetic can move
 * them by a step.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;
using static MathDrop.Game.Ui.CutDownBar;

namespace MathDrop.Game.Tests.Ui;

public sealed class CountdownTests : HostedTest
{
    /// <summary>
    /// Step numbers at which an end callback fired, so one list shows both when and how often.
    /// </summary>
    private readonly List<int> ends = [];
    private int step;

    public CountdownTests()
    {
        // One fixed step of 0.02 s per frame.
        Host.FrameSeconds = 0.02;
    }

    private T New<T>() where T : Component, new() => new Node(typeof(T).Name, Host.Scene.Root).AddComponent<T>();

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // Counted before the host runs, so a callback inside the first step sees 1.
            step++;
            Host.Step();
        }
    }

    [Fact]
    public void A_countdown_of_3_s_ends_once_on_its_151st_step()
    {
        var cd = New<CutDown>();
        cd.OnTimeEnd = c =>
        {
            Assert.Same(cd, c);
            ends.Add(step);
        };
        cd.StartCutDown(3f, false);
        // On paper 3 s is 150 steps, but the end is expected one step later. Running on to 200
        // shows that it does not fire again.
        Steps(200);
        Assert.Equal([151], ends);
        Assert.True(cd.isStop);
    }

    // Fixed steps run as often in a second of play at any frame rate: 0, 1 or several a frame.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Countdowns_end_and_count_seconds_at_the_same_time_at_every_frame_rate(int fps)
    {
        // At 30 fps a frame of 0.033 s holds one or two fixed steps; at 144 fps only about one
        // frame in three holds any.
        Host.FrameSeconds = 1.0 / fps;
        var cd = New<CutDown>();
        cd.OnTimeEnd = _ => ends.Add(step);
        var up = New<CutDown2>();
        var seconds = new List<int>();
        up.oneSeceondEvent = _ => seconds.Add(step);
        cd.StartCutDown(3f, false);
        up.start(0f);
        // This is 4.5 s of frames, 135 at 30 fps: enough for the countdown's end and four whole
        // seconds, but not a fifth.
        Steps(fps * 9 / 2);

        // The 151st step of 0.02 s ends the countdown; the count-up sees 1 to 4 s pass, each on the step that first
        // shows it past the whole second in single precision (at the latest one step late).
        Assert.Single(ends);
        double frame = 1.0 / fps;
        // The end shows in the frame that contains 151 × 0.02 = 3.02 s, so up to one frame late:
        // at 30 fps that is frame 91, or 3.033 s. The 1e-6 absorbs rounding in the division.
        Assert.InRange(ends[0] * frame, 3.02 - 1e-6, 3.02 + frame);
        Assert.Equal(4, seconds.Count);
        for (int i = 0; i < 4; i++) Assert.InRange(seconds[i] * frame, i + 1 - 1e-6, i + 1 + 0.02 + frame);
    }

    [Fact]
    public void A_looping_countdown_restarts_in_the_step_that_reaches_zero()
    {
        var cd = New<CutDown>();
        cd.OnTimeEnd = c =>
        {
            // The time is already back to full when the callback runs, so a handler sees the new
            // round and not zero.
            Assert.Equal(c.second, c.curSecond);
            ends.Add(step);
        };
        cd.StartCutDown(0.1f, true);
        Steps(16);
        Assert.Equal([5, 10, 15], ends);
        Assert.False(cd.isStop);
    }

    [Fact]
    public void Zero_seconds_stops_on_the_first_step_without_an_end()
    {
        var cd = New<CutDownBar>();
        var bar = cd.Node.AddComponent<Slider>();
        cd.bar = bar;
        cd.OnTimeEnd = _ => ends.Add(step);
        cd.StartCutDown(0f, false);
        // With a length of zero a plain ratio would be 0 / 0, which is not a number; the bar must
        // show 0.
        Assert.Equal(0f, bar.Value);
        Steps(3);
        Assert.Empty(ends);
        Assert.True(cd.isStop);
    }

    [Fact]
    public void Stop_then_continue_resumes_from_the_time_left()
    {
        var cd = New<CutDown>();
        cd.StartCutDown(1f, false);
        // Ten steps use 0.2 s and leave 0.8; the 30 stopped steps use nothing, and one more step
        // after Continue leaves 0.78.
        Steps(10);
        cd.Stop();
        Steps(30);
        Assert.Equal(0.8f, cd.curSecond, 4);
        cd.Continue();
        Steps(1);
        Assert.Equal(0.78f, cd.curSecond, 4);
    }

    [Fact]
    public void A_countdown_bound_to_a_paused_game_freezes()
    {
        var game = New<NatGame>();
        var cd = New<CutDown>();
        cd.game = game;
        cd.StartCutDown(1f, false);
        // A game that has not been started holds the countdown as well, so the time is still
        // exactly 1. Only the five steps between StartGame and Stop count, taking 0.1 s.
        Steps(5);
        Assert.Equal(1f, cd.curSecond);
        game.StartGame();
        Steps(5);
        game.Stop();
        Steps(5);
        Assert.Equal(0.9f, cd.curSecond, 4);
    }

    /// <summary>
    /// The text shows the whole seconds left plus one: 8.5 gives 9, exactly 9 gives 10, and 119.5
    /// gives 120, shown as 02:00. Minutes run past 59 in MMSS (5999 gives 100:00), and negative
    /// time shows 00:00 even in HHMMSS.
    /// </summary>
    [Theory]
    [InlineData(CutDownType.Second, 9f, "10")]
    [InlineData(CutDownType.Second, 8.5f, "9")]
    [InlineData(CutDownType.Second, 0.01f, "1")]
    [InlineData(CutDownType.MMSS, 119.5f, "02:00")]
    [InlineData(CutDownType.MMSS, 59.99f, "01:00")]
    [InlineData(CutDownType.MMSS, 124f, "02:05")]
    [InlineData(CutDownType.MMSS, 599f, "10:00")]
    [InlineData(CutDownType.MMSS, 5999f, "100:00")]
    [InlineData(CutDownType.MMSS, -5f, "00:00")]
    [InlineData(CutDownType.HHMMSS, 3660f, "01:01:01")]
    [InlineData(CutDownType.HHMMSS, 35998f, "09:59:59")]
    [InlineData(CutDownType.HHMMSS, 35999f, "10:00:00")]
    [InlineData(CutDownType.HHMMSS, -3f, "00:00")]
    public void Bar_texts(CutDownType type, float left, string expected)
    {
        var cd = New<CutDownBar>();
        var text = cd.Node.AddComponent<Text>();
        var bar = cd.Node.AddComponent<Slider>();
        cd.txt = text;
        cd.bar = bar;
        cd.cutDownType = type;
        int changes = 0;
        cd.OnTimeChange = () => changes++;
        // Longer than any time tested, so the bar stays below 1; negative time is held at 0.
        cd.second = 200000f;
        cd.curSecond = left;
        cd.DoTimeChange();
        Assert.Equal(expected, text.Value);
        Assert.Equal(Math.Max(0f, left / 200000f), bar.Value);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_bar_shows_the_full_time_at_start_and_the_time_before_each_step()
    {
        var cd = New<CutDownBar>();
        var text = cd.Node.AddComponent<Text>();
        cd.txt = text;
        var shown = new List<string>();
        cd.OnTimeChange = () => shown.Add(text.Value);
        cd.StartCutDown(9f, false);
        Assert.Equal("10", text.Value);
        // 450 steps of 0.02 s use up the 9 s. With the report made at the start that is 451
        // changes, and since each step shows the time before it, the last text is 1 and never 0.
        Steps(450);
        Assert.Equal(451, shown.Count);
        Assert.Equal("1", shown[^1]);
        Assert.Equal(10, shown.Distinct().Count());
    }

    [Fact]
    public void Count_up_reports_seconds_and_completion()
    {
        var up = New<CutDown2>();
        Assert.Same(up, CutDown2.inst);
        Assert.True(up.iStop);
        int beats = 0, seconds = 0, done = 0;
        up.heartBeat = _ => beats++;
        up.oneSeceondEvent = o =>
        {
            Assert.Same(up, o);
            seconds++;
        };
        up.completedEvent = _ => done++;
        up.start(2f);
        // 99 steps make 1.98 s, and CurrentTime gives whole seconds only, so it still reads 1.
        Steps(99);
        Assert.Equal(1, up.CurrentTime);
        Steps(10);
        Assert.Equal(1, done);
        Assert.True(up.iStop);
        // Completing a run that does not loop clears its callbacks, so they must be set again
        // before the next start.
        Assert.Null(up.completedEvent);
        Assert.Null(up.oneSeceondEvent);
        Assert.Equal(2, up.CurrentTime);
        Assert.InRange(seconds, 2, 3);
        // 0.02 summed in single precision passes 2 only on the 101st step; the 102nd finds the limit.
        Assert.Equal(102, beats);
    }

    [Fact]
    public void A_looping_count_up_restarts_and_runs_whatever_its_game_state()
    {
        var game = New<NatGame>();
        var up = New<CutDown2>();
        // The game is never started, yet the count-up runs, whereas a CutDown bound to such a game
        // would stand still.
        up.game = game;
        up.IsLoop = true;
        int done = 0;
        up.completedEvent = _ => done++;
        up.start(0.1f);

        // Six steps to pass 0.1 in single precision, then one that completes: a cycle of seven.
        Steps(14);
        Assert.Equal(2, done);
        Assert.False(up.iStop);
        up.stop();
        Steps(5);
        Assert.Equal(2, done);
        up.continues();
        // reset both clears the time and stops the timer, even straight after continues.
        up.reset();
        Assert.Equal(0f, up.currentTime);
        Assert.True(up.iStop);
    }

    [Fact]
    public void An_unlimited_count_up_never_completes()
    {
        var up = New<CutDown2>();
        int seconds = 0;
        up.oneSeceondEvent = _ => seconds++;
        // A limit of 0 means no limit: 500 steps pass 10 s without stopping.
        up.start(0f);
        Steps(500);
        Assert.Equal(10, up.CurrentTime);
        Assert.InRange(seconds, 10, 11);
    }

    /// <summary>
    /// max is the number of dots shown and value the zero-based index of the lit one. Value 7 of 5
    /// lies past the end, so no dot is lit and the search gives -1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5, 2)]
    [InlineData(5, 7, 5, -1)]
    [InlineData(3, 0, 3, 0)]
    public void Page_dots(int max, int value, int shown, int lit)
    {
        var row = new Node("row", Host.Scene.Root);
        var item = new Node("dot", row);
        new Node("on", item);
        var bar = row.AddComponent<PointBar>();
        bar.item = item;
        bar.max = max;
        bar.SetValue(value);
        // The item serves only as a template and is hidden; its copies are the dots, and each
        // copy's child is the part that lights up.
        Assert.False(item.ActiveSelf);
        Assert.Equal(shown, bar.backs.Count(b => b.ActiveSelf));
        Assert.All(bar.backs, b => Assert.Same(row, b.Parent));
        Assert.Equal(lit, bar.lights.FindIndex(l => l!.ActiveSelf));
        // Adds one when no dot should be lit, so the same check demands exactly one lit dot
        // otherwise.
        Assert.Equal(1, bar.lights.Count(l => l!.ActiveSelf) + (lit < 0 ? 1 : 0));
    }

    [Fact]
    public void Page_dots_only_ever_add_and_hide_the_extra_ones()
    {
        var row = new Node("row", Host.Scene.Root);
        var group = new Node("group", row).AddComponent<Slider>();
        var item = new Node("dot", row);
        new Node("on", item);
        var bar = row.AddComponent<PointBar>();
        bar.item = item;
        bar.group = group;
        bar.SetValue(0);
        // When a group is set, the dots go under its node instead of the bar's own.
        Assert.All(bar.backs, b => Assert.Same(group.Node, b.Parent));
        bar.max = 2;
        bar.SetValue(1);
        // The first call made five dots from the default max. Lowering max to 2 keeps all five and
        // hides three, so code that counts dots must look at the active ones.
        Assert.Equal(5, bar.backs.Count);
        Assert.Equal(2, bar.backs.Count(b => b.ActiveSelf));
    }
}

/*
 * Checks tween groups by stepping a simulated host frame by frame and comparing when tweens start,
 * when a group reports its end and whether the shared mask node is up. NewGroup builds a group
 * whose end callback adds the current frame number to ends, and Run plays that group and samples
 * the starts through Record. The frame field ties these together, so a test that needs a frame
 * number must advance it along with Step. Later tests cover the position and scale groups, the
 * in/out pair, and the Laya.Tween and UtilsTween entry points.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Tests.Anim;

public sealed class TweenGroupTests : AnimTest
{
    private readonly Node mask;
    /// <summary>
    /// Advanced by Run or by a test's own loop, not by Step, so a callback that fires during a step
    /// reads that step's number.
    /// </summary>
    private int frame;
    private readonly List<int> ends = [];

    public TweenGroupTests()
        : base(frameSeconds: 0.02)
    {
        mask = NewNode("mask");
        // Starting hidden means that a mask seen active after play was raised by play.
        mask.SetActive(false);
    }

    private TweenGroupCtrl NewGroup(params float[] durations)
    {
        var group = NewNode("group").AddComponent<TweenGroupCtrl>();
        group.top = mask;
        // Play's payload must come back unchanged. An end reported inside play itself, before any
        // step, is recorded as frame 0.
        group.onTweensEnd = d =>
        {
            Assert.Equal("data", d);
            ends.Add(frame);
        };
        for (int i = 0; i < durations.Length; i++)
        {
            var tw = NewNode("t" + i).AddComponent<NatTweenScale>();
            tw.from = Vector3.Zero;
            tw.to = Vector3.One;
            tw.duration = durations[i];
            group.tws.Add(tw);
        }

        // This step is not counted in frame, so recorded numbers still begin at play.
        Step();
        return group;
    }

    /// <summary>The frame on which each tween of the list started, counted from the call to play.</summary>
    private int[] Run(TweenGroupCtrl group, bool back, int frames)
    {
        // -1 marks a tween not yet seen playing; a null entry keeps it to the end.
        var starts = Enumerable.Repeat(-1, group.tws.Count).ToArray();
        group.play("data", back);
        // Sampled before the first step, so a tween that play starts directly gets 0.
        Record(group, starts);
        for (int i = 0; i < frames; i++)
        {
            frame++;
            Step();
            Record(group, starts);
        }

        return starts;
    }

    private void Record(TweenGroupCtrl group, int[] starts)
    {
        for (int i = 0; i < starts.Length; i++)
        {
            // Only the first sighting is kept, and the property pattern skips null entries.
            if (starts[i] < 0 && group.tws[i] is { isPlaying: true }) starts[i] = frame;
        }
    }

    // 60 fps frames, each counting 16 ms of timer time: 300 ms are up on frame 19 and 600 on frame 38; the group's
    // end is timed 300 ms from the last start (within the frame the timer order allows).
    [Theory]
    [InlineData(false, false, -1, new[] { 0, 19, 38 }, 57)]
    [InlineData(false, false, 100, new[] { 0, 7, 13 }, 32)]
    [InlineData(false, true, -1, new[] { 0, 0, 0 }, 19)]
    [InlineData(true, false, -1, new[] { 38, 19, 0 }, 57)]
    [InlineData(true, false, 100, new[] { 13, 7, 0 }, 32)]
    public void Start_times_of_a_group(bool back, bool sameTime, int space, int[] expected, int end)
    {
        Host.FrameSeconds = 1.0 / 60;
        var group = NewGroup(0.3f, 0.3f, 0.3f);
        group.isSameTime = sameTime;
        // With 100 ms the later starts fall at 100 / 16 = 6.25 and 200 / 16 = 12.5, rounded up to
        // frames 7 and 13, and the end at 13 + 19 = 32. With -1 each start waits for the duration
        // before it.
        group.twSpace = space;
        var starts = Run(group, back, 60);
        Assert.Equal(expected, starts);
        Assert.Single(ends);
        Assert.InRange(ends[0], end - 1, end);
        Assert.False(mask.ActiveSelf);
    }

    [Fact]
    public void A_chain_waits_for_each_tween_s_duration_and_delay()
    {
        Host.FrameSeconds = 1.0 / 60;
        var group = NewGroup(0.2f, 0.4f, 0.1f);
        // The delay counts towards the wait for the third tween: 200 ms is up on frame 13 (12.5),
        // and 200 + 100 + 400 = 700 ms on frame 44 (43.75). The delayed tween already reads as
        // playing on frame 13.
        group.tws[1]!.delay = 0.1f;
        var starts = Run(group, false, 60);
        Assert.Equal([0, 13, 44], starts);
        Assert.InRange(ends[0], 50, 51);
    }

    [Fact]
    public void Played_backwards_every_tween_runs_reversed_from_its_end_state()
    {
        var group = NewGroup(0.3f, 0.3f);
        var first = (NatTweenScale)group.tws[0]!;
        // The last tween goes first when reversed, yet the waiting first one must already sit at
        // its to value, or it would jump when its turn comes.
        group.play("data", true);
        Assert.True(mask.ActiveSelf);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.True(group.tws[1]!.isRever);
        Step(60);
        Assert.True(first.isRever);
        Assert.Equal(Vector3.Zero, first.Transform.LocalScale);
        Assert.Single(ends);
    }

    [Fact]
    public void An_empty_group_ends_at_once_and_hides_its_mask()
    {
        var group = NewGroup();
        group.play("data");
        Assert.Equal([0], ends);
        Assert.False(mask.ActiveSelf);
        // A list holding nothing but a gap must end inside play too, just like an empty one.
        group.tws.Add(null);
        group.play("data");
        Assert.Equal([0, 0], ends);
    }

    [Fact]
    public void A_gap_at_the_end_of_the_list_still_ends_the_group()
    {
        var group = NewGroup(0.1f);
        // The end cannot hang on the last entry being a real tween; here only the first one can
        // carry it.
        group.tws.Add(null);
        Run(group, false, 20);
        Assert.Single(ends);
        Assert.False(mask.ActiveSelf);
    }

    [Fact]
    public void Playing_again_cancels_the_earlier_run()
    {
        Host.FrameSeconds = 1.0 / 60;
        var group = NewGroup(0.3f, 0.3f, 0.3f);
        group.play("data");
        // Leaves frame at 0, so Run counts from the second play. Had the first run survived, its
        // second tween would start on frame 9 (19 - 10) and its end would add another entry near
        // frame 47.
        Step(10);
        var starts = Run(group, false, 70);
        Assert.Equal([0, 19, 38], starts);
        Assert.Single(ends);
        Assert.InRange(ends[0], 56, 57);
    }

    [Fact]
    public void A_copied_group_does_not_cancel_the_original_s_end()
    {
        var group = NewGroup(0.1f);
        var copy = Node.Instantiate(group.Node, Host.Scene.Root).GetComponent<TweenGroupCtrl>()!;
        copy.tws = [NewNode("other").AddComponent<NatTweenScale>()];
        var copyEnds = 0;
        // The copy needs its own callback, since the one from NewGroup insists on "data" and the
        // copy is played with null.
        copy.onTweensEnd = _ => copyEnds++;
        group.play("data");
        copy.play(null);
        Step(20);
        Assert.Single(ends);
        Assert.Equal(1, copyEnds);
    }

    [Fact]
    public void Reset_all_puts_every_tween_at_either_end()
    {
        var group = NewGroup(0.3f, 0.3f);
        group.resetAllTweenStatus(true);
        Assert.All(group.tws, t => Assert.Equal(Vector3.One, t!.Transform.LocalScale));
        group.resetAllTweenStatus(false);
        Assert.All(group.tws, t => Assert.Equal(Vector3.Zero, t!.Transform.LocalScale));
        group.tws[0]!.Play();
        group.clearTween(group.tws[0]);
        Assert.False(group.tws[0]!.isPlaying);
    }

    [Fact]
    public void Position_group_moves_every_object_to_the_end_and_reports()
    {
        var group = NewNode("pg").AddComponent<TweenGroupPosition>();
        group.top = mask;
        group.start = new Vector3(0, -100, 0);
        group.end = new Vector3(0, 50, 0);
        group.twTime = 200;
        group.twSpace = 100;
        group.onTweensEnd = _ => ends.Add(frame);
        for (int i = 0; i < 3; i++) group.addTweenObj(NewNode("o" + i));
        // Adding an object the group already holds must leave the count at 3.
        group.addTweenObj(group.tws![0]);
        Assert.Equal(3, group.tws.Count);

        group.play(null);
        // The third object waits for its turn but is placed at start straight away.
        Assert.Equal(group.start, group.tws[2]!.Transform.LocalPosition);
        Assert.True(mask.ActiveSelf);
        // The field itself is the loop variable, so the end callback records the step it fires in.
        for (frame = 1; frame <= 40; frame++) Step();
        Assert.All(group.tws, o => Assert.Equal(50f, o!.Transform.LocalPosition.Y, 3));
        Assert.Single(ends);
        Assert.False(mask.ActiveSelf);
    }

    [Fact]
    public void Scale_group_ends_when_its_last_object_starts()
    {
        var group = NewNode("sg").AddComponent<TweenGroupScale>();
        group.start = Vector3.Zero;
        group.end = new Vector3(2);
        group.twTime = 100;
        group.twSpace = 400;
        group.onTweensEnd = _ => ends.Add(frame);
        group.addTweenObj(NewNode("a"));
        group.addTweenObj(NewNode("b"));
        group.play(null);
        for (frame = 1; frame <= 30; frame++) Step();
        Assert.Single(ends);
        // At 0.02 s a frame, twTime's 100 ms is up on frame 5, while twSpace's 400 ms would take
        // 20.
        Assert.InRange(ends[0], 5, 6);
        Assert.All(group.tws!, o => Assert.Equal(2f, o!.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void In_out_pair_waits_disabled_then_plays_with_the_mask_up()
    {
        var panel = NewNode("panel");
        // Kept inactive until the tweens and callbacks are wired, because activation is what the
        // next assertions observe: both tweens must then be disabled.
        panel.SetActive(false);
        var tin = panel.AddComponent<NatTweenScale>();
        tin.to = Vector3.One;
        tin.duration = 0.1f;
        var tout = panel.AddComponent<NatTweenAlpha>();
        tout.from = 1;
        tout.duration = 0.1f;
        var pair = panel.AddComponent<TweenInOutComponent>();
        pair.tw_in = tin;
        pair.tw_out = tout;
        pair.maskGo = mask;
        var events = new List<string>();
        pair.OnTweenInEvent = () => events.Add("in");
        pair.OnTweenOutEvent = () => events.Add("out");
        panel.SetActive(true);
        Assert.False(tin.Enabled);
        Assert.False(tout.Enabled);

        pair.PlayTweenIn();
        Assert.True(mask.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        // Six frames make 0.12 s, one more than the 0.1 s duration needs.
        Step(6);
        Assert.Equal(["in"], events);
        Assert.False(mask.ActiveSelf);
        pair.PlayTweenOut();
        Step(6);
        Assert.Equal(["in", "out"], events);
        Assert.Equal(0f, tout.cc!.Alpha);
    }

    [Fact]
    public void Code_tweens_take_milliseconds_and_a_plain_end_callback()
    {
        var node = NewNode("c");
        var count = 0;
        // Times go in as milliseconds and are stored as seconds, so 200 becomes 0.2 and 100
        // becomes 0.1. The 16 steps below last 0.32 s, just past delay plus duration.
        var tw = Laya.Tween!.scale(node, new Vector3(3), 200, Laya.Ease.easeOut, () => count++, 100)!;
        Assert.Equal(0.2f, tw.duration);
        Assert.Equal(0.1f, tw.delay);
        Assert.Equal(NatTweenBase.EaseType.EaseOut, tw.easeType);
        Step(16);
        Assert.Equal(1, count);
        Assert.Equal(new Vector3(3), node.Transform.LocalScale);

        var number = Laya.Tween.to(node, 5f, 10f, 100)!;
        Laya.Tween.to(node, new Vector3(1, 2, 0), 100, spaceType: Laya.SpaceType.World);
        Laya.Tween.rotate(node, new Vector3(0, 0, 90), 100);
        Laya.Tween.clearAll(node);
        Assert.All(node.Components.OfType<NatTweenBase>(), t => Assert.False(t.isPlaying));
        // Clearing stops the tween but keeps its component, which is reused here. No step has run
        // since it started at 5, so the new start is still 5.
        Assert.Same(number, Laya.Tween.to(node, 1f, 100));
        Assert.Equal(5f, number.from);
    }

    [Fact]
    public void Utils_tween_plays_appends_end_callbacks_and_stops()
    {
        var tw = NewNode("u").AddComponent<NatTweenScale>();
        tw.duration = 0.04f;
        var calls = new List<int>();
        UtilsTween.SetTweenFinishEvent(tw, _ => calls.Add(1));
        UtilsTween.AddTweenFinishEvent(tw, _ => calls.Add(2));
        UtilsTween.PlayTween(tw);
        Step(3);
        Assert.Equal([1, 2], calls);
        UtilsTween.PlayTween(tw);
        // Stopping before the end must not fire the callbacks, so calls stays at [1, 2] after
        // further steps, and the component itself stays enabled.
        UtilsTween.DisabledTween(tw);
        Assert.False(tw.isPlaying);
        Assert.True(tw.Enabled);
        UtilsTween.PlayTween(null);
        UtilsTween.DisabledTweens((Node?)null);
        UtilsTween.DisabledTweens(new[] { tw, null });
        Step(3);
        Assert.Equal([1, 2], calls);
    }
}

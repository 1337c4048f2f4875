/*
 * Steps a scale tween frame by frame and checks which values it applies, on which frame a run ends
 * and how play types, delay, stopping and restarting change that. NewTween scales from 0 to 1, so
 * an applied value is also the expected scale, and its callbacks log to values and endFrames.
 * Frames raises the frame counter before each step, which makes what Play itself applies belong to
 * frame 0. A step lasts 0.125 s unless a test sets FrameSeconds.
 */
using System.Numerics;
using MathDrop.Game.Anim;
using static MathDrop.Game.Anim.NatTweenBase;

namespace MathDrop.Game.Tests.Anim;

public sealed class PlayModeTests : AnimTest
{
    private readonly List<float> values = [];
    private readonly List<int> endFrames = [];

    private NatTweenScale NewTween(PlayType playType, float duration, float delay, int updateFrequency = 1)
    {
        var tw = NewNode().AddComponent<NatTweenScale>();
        tw.from = Vector3.Zero;
        tw.to = Vector3.One;
        tw.playType = playType;
        tw.duration = duration;
        tw.delay = delay;
        tw.updateFrequency = updateFrequency;
        // A test that assigns OnUpdate or OnEnd again replaces this logging, and the matching list
        // then stays empty.
        tw.OnUpdate = (_, _, v) => values.Add(v);
        tw.OnEnd = t =>
        {
            // The tween is already stopped when the callback runs; a looping one is set playing
            // again only afterwards.
            Assert.False(t.isPlaying);
            endFrames.Add(frame);
        };
        return tw;
    }

    private int frame;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            frame++;
            Step();
        }
    }

    // Frames of 0.125 s, runs of 0.25 s: each value below is one applied step; the first comes from Play itself.
    [Theory]
    [InlineData(PlayType.Onece, 0f, 6, new[] { 0f, 0.5f, 1f }, new[] { 2 })]
    [InlineData(PlayType.Onece, 0.25f, 6, new[] { 0f, 0f, 0.5f, 1f }, new[] { 4 })]
    [InlineData(PlayType.Loop, 0f, 4, new[] { 0f, 0.5f, 1f, 0f, 0.5f, 1f, 0f }, new[] { 2, 4 })]
    [InlineData(PlayType.Loop, 0.125f, 6, new[] { 0f, 0.5f, 1f, 0f, 0.5f, 1f }, new[] { 3, 6 })]
    [InlineData(PlayType.LoopIgnoreDelay, 0.125f, 7, new[] { 0f, 0.5f, 1f, 0.5f, 1f, 0.5f, 1f }, new[] { 3, 5, 7 })]
    [InlineData(PlayType.Pingpong, 0f, 4, new[] { 0f, 0.5f, 1f, 1f, 0.5f, 0f, 0f }, new[] { 2, 4 })]
    [InlineData(PlayType.Pingpong, 0.125f, 5, new[] { 0f, 0.5f, 1f, 0.5f, 0f }, new[] { 3, 5 })]
    public void Progress_frame_by_frame(PlayType playType, float delay, int frames, float[] expected, int[] ends)
    {
        var tw = NewTween(playType, 0.25f, delay);
        tw.Play();
        Frames(frames);
        // Without a delay a loop ends and restarts in one frame, so frame 2 logs both 1 and 0.
        // With a delay, Play applies nothing, and the first value comes from frame 1. Loop waits
        // for the delay in each round (0 again on frame 4), while LoopIgnoreDelay and Pingpong
        // wait only once and show 0.5 there.
        Assert.Equal(expected, values);
        Assert.Equal(ends, endFrames);
        Assert.Equal(playType != PlayType.Onece, tw.isPlaying);
    }

    // A tween counts the frames' time: the press-shrink of 0.12 s is half way at 0.06 s and ends on the first frame at
    // or after 0.12 s at every frame rate.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_run_takes_its_seconds_at_every_frame_rate(int fps)
    {
        Host.FrameSeconds = 1.0 / fps;
        var tw = NewTween(PlayType.Onece, 0.12f, 0f);
        var samples = new List<(double Time, float Value)>();
        tw.OnUpdate = (_, p, v) => samples.Add((frame / (double)fps, v));
        tw.Play();
        Frames(fps);
        double frameTime = 1.0 / fps;
        Assert.Single(endFrames);
        // At 30 fps 0.12 s is 3.6 frames, so the run ends on frame 4, at 0.133 s.
        Assert.InRange(endFrames[0] * frameTime, 0.12 - 1e-6, 0.12 + frameTime);
        Assert.All(samples, s => Assert.Equal(Math.Min(1, s.Time / 0.12), s.Value, 3));
    }

    [Fact]
    public void A_run_of_02_s_at_01_s_frames_applies_0_then_half_then_1()
    {
        Host.FrameSeconds = 0.1;
        var tw = NewTween(PlayType.Onece, 0.2f, 0);
        tw.Play();
        Assert.Equal(Vector3.Zero, tw.Transform.LocalScale);
        Frames(3);
        Assert.Equal([0f, 0.5f, 1f], values);
        Assert.Equal([2], endFrames);
        Assert.Equal(Vector3.One, tw.Transform.LocalScale);
    }

    [Fact]
    public void Loop_ignoring_the_delay_carries_the_overshoot_into_the_next_cycle()
    {
        Host.FrameSeconds = 0.2;
        var tw = NewTween(PlayType.LoopIgnoreDelay, 0.25f, 0.125f);
        tw.Play();
        Frames(5);
        // Frame 1 stands at 0.2 s, which is 0.075 s past the delay, and 0.075 / 0.25 = 0.3. Frame
        // 2 stands at 0.4 s, beyond the end at 0.375 s, and applies 1.
        float[] expected = [0.3f, 1f, 0.7f, 1f, 0.3f];
        Assert.Equal(expected.Length, values.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], values[i], 4);
        Assert.Equal([2, 4], endFrames);
    }

    [Fact]
    public void A_delay_holds_the_start_value_then_moves()
    {
        Host.FrameSeconds = 0.1;
        var tw = NewTween(PlayType.Onece, 0.2f, 0.5f);
        // 7 is neither end of the tween, so it shows that Play leaves the scale alone while a
        // delay is pending.
        tw.Transform.LocalScale = new Vector3(7);
        tw.Play();
        Assert.Equal(new Vector3(7), tw.Transform.LocalScale);
        // Five frames of 0.1 s use up just the delay; the check allows for float rounding at its
        // edge.
        Frames(5);
        Assert.All(values, v => Assert.Equal(0f, v, 4));
        Frames(2);
        Assert.True(values[^1] > 0.4f);
    }

    [Theory]
    [InlineData(1, new[] { 0f, 0.5f, 1f }, 2)]
    [InlineData(2, new[] { 0f, 1f }, 2)]
    [InlineData(3, new[] { 0f, 1f }, 3)]
    public void Update_frequency_applies_every_nth_frame_and_tests_the_end_only_then(int frequency, float[] expected, int end)
    {
        var tw = NewTween(PlayType.Onece, 0.25f, 0, frequency);
        tw.Play();
        Frames(4);
        // With frequency 3 the first step comes at 0.375 s, past the 0.25 s run, so it goes
        // straight to 1 and ends on frame 3. The 0 from Play does not wait for the frequency.
        Assert.Equal(expected, values);
        Assert.Equal([end], endFrames);
    }

    [Fact]
    public void Stop_continue_and_stop_and_end()
    {
        var tw = NewTween(PlayType.Onece, 0.5f, 0);
        tw.Play();
        Frames(1);
        tw.Stop();
        Frames(3);
        Assert.Equal(0.125f, tw.curTime);
        Assert.Empty(endFrames);
        tw.Continue();
        Frames(1);
        // The three stopped frames added no time: 0.125 s before and 0.125 s after make half of
        // 0.5 s.
        Assert.Equal(0.5f, tw.curProgress);

        // Stop reports an end only when asked to, while StopAndEnd does so unless told not to.
        tw.Stop(true);
        Assert.Single(endFrames);
        tw.isRever = true;
        tw.StopAndEnd();
        // A reversed run finishes at from, so the final scale is 0 although the time stands at the
        // full duration.
        Assert.Equal(Vector3.Zero, tw.Transform.LocalScale);
        Assert.Equal(0.5f, tw.curTime);
        Assert.Equal(2, endFrames.Count);
        tw.StopAndEnd(false);
        Assert.Equal(2, endFrames.Count);
    }

    [Fact]
    public void Reset_and_set_place_the_ends_without_easing_or_reversal()
    {
        var tw = NewTween(PlayType.Onece, 0.5f, 0);
        tw.easeType = EaseType.BackOut;
        // With the reversal obeyed, the two calls below would land on each other's end.
        tw.isRever = true;
        tw.SetToTarget();
        Assert.Equal(Vector3.One, tw.Transform.LocalScale);
        tw.ResetToBeginning();
        Assert.Equal(Vector3.Zero, tw.Transform.LocalScale);
    }

    [Fact]
    public void A_disabled_tween_keeps_its_time_until_enabled()
    {
        var tw = NewTween(PlayType.Onece, 0.5f, 0);
        tw.Play();
        Frames(1);
        tw.Enabled = false;
        Frames(5);
        Assert.Equal(0.125f, tw.curTime);
        tw.Enabled = true;
        Frames(1);
        // Time goes on from 0.125 s; the five disabled frames are not caught up.
        Assert.Equal(0.25f, tw.curTime);
    }

    [Fact]
    public void Restarting_a_running_tween_starts_from_0_with_the_new_values()
    {
        var tw = NewTween(PlayType.Onece, 0.5f, 0);
        tw.Play();
        Frames(2);
        tw.Scale(new Vector3(2), new Vector3(4), 0.25f);
        Assert.Equal(new Vector3(2), tw.Transform.LocalScale);
        Assert.Equal(0f, tw.curTime);
        Frames(1);
        Assert.Equal(new Vector3(3), tw.Transform.LocalScale);
    }

    [Fact]
    public void Auto_play_starts_with_the_component()
    {
        var node = NewNode();
        // Kept inactive while the fields are set, because autoPlay is read when the component
        // starts.
        node.SetActive(false);
        var tw = node.AddComponent<NatTweenScale>();
        tw.to = Vector3.One;
        tw.autoPlay = true;
        tw.duration = 0.25f;
        node.SetActive(true);
        Frames(1);
        Assert.True(tw.isPlaying);
        Assert.Equal(new Vector3(0.5f), tw.Transform.LocalScale);
    }

    [Fact]
    public void A_zero_duration_jumps_to_the_end_instead_of_writing_NaN()
    {
        var tw = NewTween(PlayType.Onece, 0f, 0);
        tw.Play();
        Frames(1);
        // Play applies the end value at once, and the first frame applies it again and ends the
        // run. Dividing the time by this duration would give 0 / 0.
        Assert.Equal([1f, 1f], values);
        Assert.Equal(Vector3.One, tw.Transform.LocalScale);
        Assert.Single(endFrames);
    }

    [Fact]
    public void An_end_callback_that_starts_a_new_run_is_not_overridden_by_the_loop()
    {
        var tw = NewTween(PlayType.Pingpong, 0.25f, 0);
        tw.OnEnd = t =>
        {
            // Set before the new run begins, so that it ends after one pass instead of bouncing
            // back.
            t.playType = PlayType.Onece;
            ((NatTweenScale)t).Scale(new Vector3(5), new Vector3(6), 0.25f);
        };
        tw.Play();
        Frames(2);
        // The pingpong must not turn the new run round once the callback returns.
        Assert.False(tw.isRever);
        Assert.Equal(new Vector3(5), tw.Transform.LocalScale);
        Frames(2);
        Assert.Equal(new Vector3(6), tw.Transform.LocalScale);
        Assert.False(tw.isPlaying);
    }
}

/*
 * Drives a HeadlessHost frame by frame and checks what the loop does in each: fixed steps, scaled
 * and unscaled time, routines and work posted from other threads. Each test sets the frame length,
 * calls Step and then reads the static Time values or what small components recorded. The expected
 * frame numbers are absolute, so they rely on a new host starting at frame 0.
 */
using System.Collections;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Loop;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A fixed step is 0.02 s of scaled time and the remainder carries over: four frames of 0.05 s
    /// hold 2.5 steps each and give 10 in total, not 8. Update still runs once a frame, even at
    /// scale 0.
    /// </summary>
    [Theory]
    // frame seconds, time scale, frames -> fixed steps in total
    [InlineData(0.02, 1, 10, 10)]
    [InlineData(1.0 / 60, 1, 60, 50)]
    [InlineData(0.01, 1, 10, 5)]
    [InlineData(0.05, 1, 4, 10)]
    [InlineData(0.02, 0.5, 10, 5)]
    [InlineData(0.02, 2, 10, 20)]
    [InlineData(0.02, 0, 10, 0)]
    [InlineData(1.0, 1, 2, 10)] // capped: a stall gives at most five steps
    public void Fixed_steps_follow_scaled_time_with_a_cap(double frame, float scale, int frames, int expected)
    {
        var counter = new Node("n", host.Scene.Root).AddComponent<Counter>();
        host.FrameSeconds = frame;
        Time.TimeScale = scale;

        host.Step(frames);

        Assert.Equal(expected, counter.FixedSteps);
        Assert.Equal(frames, counter.Updates);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_but_not_unscaled_time()
    {
        host.FrameSeconds = 0.1;
        host.Step(2);
        Time.TimeScale = 0;
        host.Step(3);

        // Two frames of 0.1 s ran at scale 1, so scaled time stops at 0.2 while five frames bring
        // unscaled time to 0.5.
        Assert.Equal(0.2, Time.TimeAsDouble, 5);
        Assert.Equal(0.5, Time.UnscaledTime, 5);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(5, Time.FrameCount);
    }

    [Fact]
    public void Routines_wait_frames_seconds_conditions_and_nested_routines()
    {
        var host2 = host;
        host2.FrameSeconds = 0.1;
        var owner = new Node("n", host.Scene.Root).AddComponent<Counter>();
        var marks = new List<string>();
        bool flag = false;

        IEnumerator Inner()
        {
            marks.Add("inner@" + Time.FrameCount);
            yield return null;
        }

        IEnumerator Body()
        {
            marks.Add("start@" + Time.FrameCount);
            yield return null;
            marks.Add("frame@" + Time.FrameCount);
            yield return new WaitSeconds(0.25f);
            marks.Add("seconds@" + Time.FrameCount);
            yield return new WaitUntil(() => flag);
            marks.Add("flag@" + Time.FrameCount);
            yield return Inner();
            marks.Add("end@" + Time.FrameCount);
        }

        // The body runs up to its first yield inside this call, before a frame has passed, hence
        // start@0.
        var routine = owner.StartRoutine(Body());
        host.Step(6);
        flag = true;
        host.Step(3);

        // The 0.25 s wait begins in frame 1 and needs three frames of 0.1 s, so it ends in frame
        // 4. The flag is set after frame 6 and seen in frame 7, where the nested routine starts at
        // once; when that finishes in frame 8, the outer one goes on in the same frame.
        Assert.Equal(["start@0", "frame@1", "seconds@4", "flag@7", "inner@7", "end@8"], marks);
        Assert.True(routine!.IsFinished);
    }

    [Fact]
    public void A_routine_started_during_a_frame_first_resumes_in_the_next_one()
    {
        var starter = new Node("n", host.Scene.Root).AddComponent<StartsInUpdate>();
        host.Step(3);
        starter.StartAt = Time.FrameCount + 1;
        host.Step(3);

        Assert.Equal(["start@4", "frame@5", "frame@6"], starter.Marks);
    }

    [Fact]
    public void Disabling_the_host_component_stops_its_routines()
    {
        var owner = new Node("n", host.Scene.Root).AddComponent<Counter>();
        int ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        owner.StartRoutine(Forever());
        host.Step(2);
        owner.Enabled = false;
        host.Step(2);

        // One tick comes from StartRoutine itself and two from the frames before the component was
        // disabled.
        Assert.Equal(3, ticks);
        Assert.Equal(0, host.Scene.RoutineCount);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_frame_thread_next_frame()
    {
        int ranOn = -1;
        await Task.Run(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);

        // Read after the await, which may continue on another thread; the frame thread is the one
        // that calls Step.
        int mainThread = Environment.CurrentManagedThreadId;
        host.Step();

        Assert.Equal(mainThread, ranOn);
    }

    private sealed class StartsInUpdate : Component
    {
        /// <summary>
        /// No frame count here is -1, so nothing starts until a test sets this.
        /// </summary>
        public int StartAt = -1;
        public List<string> Marks { get; } = [];

        protected internal override void Update()
        {
            if (Time.FrameCount == StartAt) StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            Marks.Add("start@" + Time.FrameCount);
            while (true)
            {
                yield return null;
                Marks.Add("frame@" + Time.FrameCount);
            }
        }
    }

    private sealed class Counter : Component
    {
        public int FixedSteps;
        public int Updates;

        protected internal override void FixedUpdate() => FixedSteps++;

        protected internal override void Update() => Updates++;
    }
}

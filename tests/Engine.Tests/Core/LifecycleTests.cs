/*
 * Pins down when the engine calls component hooks: through a frame, on activation, on destruction,
 * on pause and after an exception. Most tests attach HookRecorder components that write to one
 * journal, step the headless host, and compare the journal with an exact list or look for single
 * entries. Since the journal is shared by all recorders of a test, it also shows the order between
 * nodes.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// With 0.02 s a frame, the journals below expect exactly one FixedUpdate in each step.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 0.02);
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The journal is attached only after AddComponent returns, so hooks that run inside that call
    /// do not reach it. A test that needs Awake builds its node detached or inactive instead.
    /// </summary>
    private HookRecorder Add(string name, Node? parent = null)
    {
        var node = new Node(name, parent ?? host.Scene.Root);
        var recorder = node.AddComponent<HookRecorder>();
        recorder.Journal = journal;
        return recorder;
    }

    [Fact]
    public void Hooks_run_in_order_through_a_frame_and_destruction()
    {
        var recorder = new Node("a").AddComponent<HookRecorder>();
        recorder.Journal = journal;
        Assert.Empty(journal); // detached templates stay asleep

        // Joining the live scene is what wakes the component, and by now the journal is in place
        // to catch Awake and OnEnable.
        recorder.Node.SetParent(host.Scene.Root);
        host.Step();
        // Destroy only marks the node. The second step therefore still runs its FixedUpdate,
        // Update and LateUpdate, and OnDisable and OnDestroy follow at the end of that frame.
        EngineObject.Destroy(recorder.Node);
        Assert.False(recorder.IsDestroyed); // only at the end of the frame
        host.Step();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
             "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            journal);
        Assert.True(recorder.IsDestroyed);
        Assert.False(EngineObject.IsAlive(recorder.Node));
    }

    [Fact]
    public void Disabling_and_deactivating_pause_hooks_and_enabling_resumes_without_a_second_awake_or_start()
    {
        var parent = Add("p");
        var child = Add("c", parent.Node);
        host.Step();
        journal.Clear();

        parent.Node.SetActive(false);
        host.Step();
        // The parent's hook comes before the child's, and the step afterwards adds nothing for
        // either of them.
        Assert.Equal(["p.OnDisable", "c.OnDisable"], journal);
        Assert.False(child.Node.ActiveInHierarchy);

        journal.Clear();
        parent.Node.SetActive(true);
        child.Enabled = false;
        host.Step();
        // SetActive and Enabled call their hooks at once, so the child is enabled and disabled
        // again before the step begins, and the frame itself reaches the parent only. No Awake or
        // Start appears, as both ran in the first step or earlier.
        Assert.Equal(["p.OnEnable", "c.OnEnable", "c.OnDisable", "p.FixedUpdate", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void Components_added_to_an_inactive_node_awake_only_when_it_activates()
    {
        var node = new Node("n", host.Scene.Root);
        node.SetActive(false);
        var recorder = node.AddComponent<HookRecorder>();
        recorder.Journal = journal;
        host.Step();
        Assert.Empty(journal);

        node.SetActive(true);
        // No step lies between SetActive and this check, so both hooks must run inside SetActive,
        // while Start waits for a frame.
        Assert.Equal(["n.Awake", "n.OnEnable"], journal);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var entries = new List<LogEntry>();
        host.Log.Received += entries.Add;
        new Node("bad", host.Scene.Root).AddComponent<Throwing>();
        var after = Add("after");

        host.Step(2);

        Assert.Contains(entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom") && e.StackTrace.Contains(nameof(Throwing)));
        // Two steps must give two updates, so the throwing component costs its neighbour neither
        // of them.
        Assert.Equal(2, journal.Count(j => j == "after.Update"));
    }

    [Fact]
    public void Pause_reaches_every_awoken_component_and_saves_preferences()
    {
        Add("a");
        var prefs = (MemoryPreferenceStore)host.Preferences;
        // No step is taken: the pause hook and the single save both happen inside SetPaused.
        host.SetPaused(true);
        Assert.Contains("a.Pause:True", journal);
        Assert.Equal(1, prefs.SaveCount);
    }

    [Fact]
    public void A_component_that_disables_another_during_update_stops_it_the_same_frame()
    {
        var killer = new Node("killer", host.Scene.Root).AddComponent<Disabler>();
        // The victim is added after the killer, so its Update would come later in the same frame;
        // the engine has to check Enabled again just before each call.
        killer.Target = Add("victim");
        host.Step();
        Assert.DoesNotContain("victim.Update", journal);
        Assert.Contains("victim.OnDisable", journal);
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Disabler : Component
    {
        public Component? Target;

        protected internal override void Update()
        {
            if (Target is not null) Target.Enabled = false;
        }
    }
}

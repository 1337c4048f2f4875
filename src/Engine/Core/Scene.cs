using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Core;

/// <summary>
/// The live node tree of a host and the dispatcher of its components' hooks. Nodes placed under <see cref="Root"/>
/// take part in the frame; the host calls the phase methods in the frame's order. Main thread only.
/// </summary>
public sealed class Scene
{
    private static readonly HookList.SlotAccessor FixedSlot = c => ref c.fixedSlot;
    private static readonly HookList.SlotAccessor UpdateSlot = c => ref c.updateSlot;
    private static readonly HookList.SlotAccessor LateSlot = c => ref c.lateSlot;

    private readonly HookList fixedList = new();
    private readonly HookList updateList = new();
    private readonly HookList lateList = new();
    private readonly List<Component> startQueue = [];
    private readonly List<Component> startBatch = [];
    private readonly List<Routine> routines = [];
    private readonly List<EngineObject> destroyQueue = [];

    /// <summary>An empty scene.</summary>
    public Scene()
    {
        Root = new Node("Scene", this);
    }

    /// <summary>The top of the tree; it has no parent and is always active.</summary>
    public Node Root { get; }

    /// <summary>Grows whenever nodes are added, removed, reordered, or turned on or off; draw-order caches compare it.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>How many routines are suspended.</summary>
    public int RoutineCount => routines.Count;

    /// <summary>The node at a path from the root (inactive nodes included), or null.</summary>
    public Node? Find(string path) => Root.Find(path);

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Runs Start for every component that became active since the last call.</summary>
    public void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (!c.live || c.started) continue;
                c.started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    Services.Log.Exception(e);
                }
            }

            startBatch.Clear();
        }
    }

    /// <summary>Calls FixedUpdate on every started, active component that has one.</summary>
    public void RunFixedUpdate() => Dispatch(fixedList, HookMask.FixedUpdate, FixedSlot);

    /// <summary>Calls Update on every started, active component that has one.</summary>
    public void RunUpdate() => Dispatch(updateList, HookMask.Update, UpdateSlot);

    /// <summary>Calls LateUpdate on every started, active component that has one.</summary>
    public void RunLateUpdate() => Dispatch(lateList, HookMask.LateUpdate, LateSlot);

    /// <summary>Resumes every suspended routine whose wait is over, in the order they were started; one started during this frame waits for the next.</summary>
    public void RunRoutines()
    {
        int count = routines.Count;
        int frame = Loop.Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.ResumesFrom > frame) continue;
            if (!r.Step()) r.Host.ForgetRoutine(r);
        }

        routines.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>Destroys everything queued by <see cref="EngineObject.Destroy"/> during this frame.</summary>
    public void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++) EngineObject.DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Tells every awoken component that the application was paused (true) or resumed (false).</summary>
    public void BroadcastPause(bool paused) => Broadcast(Root, paused, static (c, v) => c.OnApplicationPause(v));

    /// <summary>Tells every awoken component that the application gained (true) or lost (false) focus.</summary>
    public void BroadcastFocus(bool focused) => Broadcast(Root, focused, static (c, v) => c.OnApplicationFocus(v));

    /// <summary>Destroys every node in the scene now; the host does this when it stops.</summary>
    public void Clear()
    {
        for (int i = Root.Children.Count - 1; i >= 0; i--) EngineObject.DestroyImmediate(Root.Children[i]);
        FlushDestroyed();
    }

    internal void AddRoutine(Routine routine) => routines.Add(routine);

    internal void QueueDestroy(EngineObject value)
    {
        if (!destroyQueue.Contains(value)) destroyQueue.Add(value);
    }

    /// <summary>Brings a component's hook state in line with its enabled flag and its node's activity.</summary>
    internal void Refresh(Component c)
    {
        if (c.IsDestroyed || c is RectTransform) return;
        var node = c.Node;
        bool active = node.ActiveInHierarchy && node.Scene == this;
        if (active && !c.awoken)
        {
            c.awoken = true;
            Invoke(c, static x => x.Awake());
            if (c.IsDestroyed) return;
            active = node.ActiveInHierarchy && node.Scene == this;
        }

        bool shouldRun = active && c.Enabled;
        if (shouldRun && !c.live)
        {
            c.live = true;
            Register(c);
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                startQueue.Add(c);
            }

            Invoke(c, static x => x.OnEnable());
        }
        else if (!shouldRun && c.live)
        {
            Deactivate(c);
        }
    }

    /// <summary>Takes a component out of the frame: OnDisable if it ran, then OnDestroy unless it only leaves the scene.</summary>
    internal void Retire(Component c, bool keepAwake = false)
    {
        if (c is RectTransform) return;
        if (c.live) Deactivate(c);
        if (keepAwake || !c.awoken) return;
        Invoke(c, static x => x.OnDestroy());
    }

    private void Deactivate(Component c)
    {
        c.live = false;
        Unregister(c);
        c.StopAllRoutines();
        Invoke(c, static x => x.OnDisable());
    }

    private void Register(Component c)
    {
        if ((c.hooks & HookMask.FixedUpdate) != 0) fixedList.Add(c, ref c.fixedSlot);
        if ((c.hooks & HookMask.Update) != 0) updateList.Add(c, ref c.updateSlot);
        if ((c.hooks & HookMask.LateUpdate) != 0) lateList.Add(c, ref c.lateSlot);
    }

    private void Unregister(Component c)
    {
        fixedList.Remove(ref c.fixedSlot);
        updateList.Remove(ref c.updateSlot);
        lateList.Remove(ref c.lateSlot);
    }

    private static void Dispatch(HookList list, HookMask hook, HookList.SlotAccessor slot)
    {
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var c = list[i];
                    if (c is null || !c.started) continue;
                    switch (hook)
                    {
                        case HookMask.FixedUpdate: c.FixedUpdate(); break;
                        case HookMask.Update: c.Update(); break;
                        default: c.LateUpdate(); break;
                    }
                }
            }
            catch (Exception e)
            {
                Services.Log.Exception(e);
                i++;
            }
        }

        list.Compact(slot);
    }

    private static void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Services.Log.Exception(e);
        }
    }

    private static void Broadcast(Node node, bool value, Action<Component, bool> hook)
    {
        for (int i = 0; i < node.Components.Count; i++)
        {
            var c = node.Components[i];
            if (!c.awoken || c.IsDestroyed) continue;
            try
            {
                hook(c, value);
            }
            catch (Exception e)
            {
                Services.Log.Exception(e);
            }
        }

        for (int i = 0; i < node.Children.Count; i++) Broadcast(node.Children[i], value, hook);
    }
}

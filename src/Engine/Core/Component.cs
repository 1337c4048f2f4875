using System.Collections;
using System.Diagnostics.CodeAnalysis;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The loop calls its hooks in this order, each only while the component
/// is enabled and its node is active in a scene:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first finds its node active in a scene (even if disabled).</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled and active.</item>
/// <item><see cref="Start"/>: once, before its first fixed step or frame update.</item>
/// <item><see cref="FixedUpdate"/>: each fixed step of 0.02 s of scaled time (0 to 5 a frame).</item>
/// <item><see cref="Update"/>: each frame; routines resume after it.</item>
/// <item><see cref="LateUpdate"/>: each frame after every Update and the routines.</item>
/// <item><see cref="OnDisable"/>: each time it stops being enabled and active (also before destruction).</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed, if it was ever awoken.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationFocus"/> run on every awoken component when the
/// window is minimised or restored, or loses or gains focus. An exception thrown by a hook is logged with its stack
/// trace and the frame goes on.
/// Every component type keeps the members that layouts, copies and the loop reach by reflection, also in a trimmed
/// or natively compiled program.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component : EngineObject
{
    /// <summary>What layouts (constructor, public fields, properties and Add methods), <see cref="Node.Instantiate"/> (all fields) and the frame loop (its overridden hooks) look up on a component type.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;
    private List<Routine>? routines;
    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal HookMask hooks;
    internal int fixedSlot = -1;
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    private Node? node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException("The component is not attached to a node.");

    /// <summary>The node's rectangle transform.</summary>
    public RectTransform Transform => Node.Transform;

    /// <summary>Whether the component wants to run; hooks run only when it is also active in a scene.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            node?.Scene?.Refresh(this);
        }
    }

    /// <summary>True while enabled, active in the hierarchy, in a scene and not destroyed.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>The node's name.</summary>
    public string Name => node?.Name ?? string.Empty;

    internal void Attach(Node owner)
    {
        node = owner;
        hooks = HookMasks.Of(GetType());
    }

    /// <summary>Shorthand for the node's <see cref="Node.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>
    /// Starts <paramref name="body"/> as a routine hosted by this component: it runs up to its first yield now and
    /// resumes after each frame's updates. Returns the routine, or null when the component is not active (nothing runs).
    /// </summary>
    public Routine? StartRoutine(IEnumerator body)
    {
        var scene = node?.Scene;
        if (!live || scene is null)
        {
            Services.Log.Warning($"Routine not started: component on \"{Name}\" is not active");
            return null;
        }

        var routine = new Routine(this, body);
        (routines ??= []).Add(routine);
        if (routine.Step()) scene.AddRoutine(routine);
        else routines.Remove(routine);
        return routine;
    }

    /// <summary>Stops <paramref name="routine"/> if this component hosts it; it does not resume again.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Host != this) return;
        routine.Stop();
        routines?.Remove(routine);
    }

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var routine in routines) routine.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Once, when first active in a scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first fixed step or frame update it takes part in.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Each fixed step; <see cref="Time.DeltaTime"/> is <see cref="Time.FixedDeltaTime"/> here.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Each frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Each frame, after every Update and the routines.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Each time the component stops being enabled and active; its routines are already stopped.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, when destroyed after having been awoken.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>
    /// Called on the copy after <see cref="Node.Instantiate"/> has copied fields, before any hook runs; components that
    /// hold derived state (caches, handles) rebuild it here.
    /// </summary>
    protected internal virtual void OnCloned()
    {
    }
}

using System.Runtime.CompilerServices;

namespace MathDrop.Engine.Loop;

/// <summary>
/// The state of one run: the services, the clock of the frame loop, the game's singletons and every static slot the
/// game names live here, not in static fields. A host makes a fresh context when it is created and makes it current
/// for the code that runs from there (its own thread and whatever that starts: tasks, threads and their
/// continuations carry it), so two hosts, in one process or in parallel tests, share nothing, and a test that makes a
/// host starts from a clean state with no reset to write. Code that runs with no host made reads a context of its own
/// for the process (tools, a static read before the start).
/// </summary>
/// <remarks>
/// State lives in slots: a <see cref="HostSlot{T}"/> for one static value, or <see cref="Get{T}"/> for an object the
/// context makes once (a singleton, or the state class of a static type). Reading a slot allocates nothing once it is
/// made; slots are made on first use, from any thread.
/// </remarks>
public sealed class HostContext
{
    private static readonly AsyncLocal<HostContext?> Local = new();
    private static readonly HostContext ProcessContext = new();
    private static int slotCount;

    private readonly Lock gate = new();
    private object?[] slots = new object?[64];
    private HostContext? previous;

    /// <summary>The context of the running code: the one its host made current, else the process's own.</summary>
    public static HostContext Current => Local.Value ?? ProcessContext;

    /// <summary>The context of code that runs with no host.</summary>
    public static HostContext Process => ProcessContext;

    /// <summary>
    /// Makes this context current for the calling code and what it starts, until <see cref="Leave"/>. A host does this
    /// when it is made; entering again while current does nothing.
    /// </summary>
    public void Enter()
    {
        var now = Local.Value;
        if (now == this) return;
        previous = now;
        Local.Value = this;
    }

    /// <summary>Makes the context that was current before <see cref="Enter"/> current again, when this one still is. A host does this when it is disposed.</summary>
    public void Leave()
    {
        if (Local.Value != this) return;
        Local.Value = previous;
        previous = null;
    }

    /// <summary>The <typeparamref name="T"/> of this context, made with its parameterless constructor on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        int index = TypeSlot<T>.Index;
        var all = slots;
        if (index < all.Length && all[index] is T found) return found;
        lock (gate)
        {
            Grow(index);
            return (T)(slots[index] ??= new T());
        }
    }

    /// <summary>The box that holds slot <paramref name="index"/>'s value in this context, made from <paramref name="initial"/> on first use.</summary>
    internal StrongBox<T> Box<T>(int index, Func<T> initial)
    {
        var all = slots;
        if (index < all.Length && all[index] is StrongBox<T> found) return found;
        lock (gate)
        {
            Grow(index);
            if (slots[index] is StrongBox<T> made) return made;
            var box = new StrongBox<T>(initial());
            slots[index] = box;
            return box;
        }
    }

    /// <summary>A new slot number, the same in every context.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    private void Grow(int index)
    {
        if (index < slots.Length) return;
        var bigger = new object?[Math.Max(slots.Length * 2, index + 1)];
        Array.Copy(slots, bigger, slots.Length);
        slots = bigger;
    }

    private static class TypeSlot<T>
    {
        public static readonly int Index = NewSlot();
    }
}

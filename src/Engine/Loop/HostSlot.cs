namespace MathDrop.Engine.Loop;

/// <summary>
/// One static value kept per run: each <see cref="HostContext"/> has its own, starting from the initial value, so a
/// static property backed by a slot keeps its name and is fresh for every host. Declare it as a static readonly field
/// beside the property it backs. Reading and writing allocate nothing after the first use in a context.
/// </summary>
public sealed class HostSlot<T>
{
    private readonly int index = HostContext.NewSlot();
    private readonly Func<T> initial;

    /// <summary>A slot that starts as <paramref name="initial"/> (the type's default when left out) in every context.</summary>
    public HostSlot(T initial = default!)
    {
        this.initial = () => initial;
    }

    /// <summary>A slot that starts as a new value from <paramref name="make"/> in every context (a list, a table: never one shared object).</summary>
    public HostSlot(Func<T> make)
    {
        this.initial = make;
    }

    /// <summary>The value in <paramref name="context"/>.</summary>
    public T ValueIn(HostContext context) => context.Box(index, initial).Value!;

    /// <summary>The value in the current context.</summary>
    public T Value
    {
        get => HostContext.Current.Box(index, initial).Value!;
        set => HostContext.Current.Box(index, initial).Value = value;
    }
}

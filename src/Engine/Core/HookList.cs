namespace MathDrop.Engine.Core;

/// <summary>
/// The components that take one per-frame hook. Removal leaves a hole that is closed after the pass, so a hook may
/// enable or disable components (its own included) while the list is being walked.
/// </summary>
internal sealed class HookList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public int Count => count;

    public Component? this[int index] => items[index];

    public void Add(Component component, ref int slot)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        slot = count;
        items[count++] = component;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Closes the holes, keeping order; each moved component learns its new slot through <paramref name="slotOf"/>.</summary>
    public void Compact(SlotAccessor slotOf)
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            slotOf(c) = write;
            write++;
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    public delegate ref int SlotAccessor(Component component);
}

using MathDrop.Game.Core;

namespace MathDrop.Game.Services.Events;

/// <summary>
/// Handlers by event name. Handlers are equal when they call the same method on the same receiver. Every
/// operation holds the bus's re-entrant lock, also while a raise calls its handlers, so a handler may add, remove
/// or raise on the same bus; changes made during a raise count from the next raise.
/// </summary>
public abstract class EventBus<T> : SingerObject<T>
    where T : EventBus<T>, new()
{
    // Each list is replaced, never changed in place, so a raise walks a stable snapshot without copying it.
    protected readonly Dictionary<string, Action<object?>[]> events = [];
    protected readonly Lock locker = new();

    public void AddEvent(string? key, Action<object?>? eve)
    {
        if (key is null || eve is null) return;
        lock (locker)
        {
            if (!events.TryGetValue(key, out var handlers))
            {
                events[key] = [eve];
                return;
            }

            if (Array.IndexOf(handlers, eve) >= 0) return;
            events[key] = [.. handlers, eve];
        }
    }

    public void RemoveEvent(string? key, Action<object?>? eve)
    {
        if (key is null || eve is null) return;
        lock (locker)
        {
            if (!events.TryGetValue(key, out var handlers)) return;
            int index = Array.IndexOf(handlers, eve);
            if (index < 0) return;
            events[key] = [.. handlers.AsSpan(0, index), .. handlers.AsSpan(index + 1)];
        }
    }

    public void ClearEvent(string? key)
    {
        if (key is null) return;
        lock (locker) events.Remove(key);
    }

    public void CleanEvent()
    {
        lock (locker) events.Clear();
    }

    protected void Raise(string? key, object? param)
    {
        if (key is null) return;
        lock (locker)
        {
            if (!events.TryGetValue(key, out var handlers)) return;
            foreach (var handler in handlers) handler(param);
        }
    }
}

namespace MathDrop.Game.Services.Events;

/// <summary>The bus of coin changes and the house-ad banner switches.</summary>
public sealed class EventDispatcher : EventBus<EventDispatcher>
{
    public void DispatchEvent(string? key, object? param = null) => Raise(key, param);
}

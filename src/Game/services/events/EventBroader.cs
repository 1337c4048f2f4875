namespace MathDrop.Game.Services.Events;

/// <summary>The bus of the language change.</summary>
public sealed class EventBroader : EventBus<EventBroader>
{
    public void BroadEvent(string? key, object? param = null) => Raise(key, param);
}

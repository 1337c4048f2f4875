namespace MathDrop.Game.Anim;

/// <summary>
/// An adapter through which ported code raises and subscribes to named events; its three hooks are wired to the event
/// bus by <see cref="LayaSample.Init"/>. The target object of <see cref="on"/> and <see cref="off"/> is not used.
/// </summary>
public sealed class GLEvent
{
    public static readonly GLEvent glEvent = new();

    public Action<string, object?>? events;
    public Action<string, object?, Action<object?>>? on;
    public Action<string, object?, Action<object?>>? off;
}

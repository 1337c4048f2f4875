/*
 * Points the shared GLEvent's three hooks at EventBroader, looking up its instance on each call.
 * Laya.Init runs this; running it again only reassigns the hooks.
 */
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Anim;

/// <summary>Wires the event adapter to the language-change bus.</summary>
public static class LayaSample
{
    public static readonly object commonData = new();

    public static void Init()
    {
        var glEvent = GLEvent.glEvent;
        glEvent.events = static (name, payload) => EventBroader.inst.BroadEvent(name, payload);
        glEvent.on = static (name, _, handler) => EventBroader.inst.AddEvent(name, handler);
        glEvent.off = static (name, _, handler) => EventBroader.inst.RemoveEvent(name, handler);
    }
}

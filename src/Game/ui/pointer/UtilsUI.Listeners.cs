using MathDrop.Engine.Core;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Services.Utils;

/// <summary>Null-tolerant setters for UI elements; these bind the listener callbacks of a node.</summary>
public static partial class UtilsUI
{
    /// <summary>Replaces the click callback of <paramref name="go"/>'s listener.</summary>
    public static void SetOnClick(Node? go, UIEventTriggerListener.VoidDelegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onClick = f;
    }

    public static void SetOnClick(Component? component, UIEventTriggerListener.VoidDelegate? f) => SetOnClick(component?.Node, f);

    /// <summary>Adds a further click callback; all run, in the order added.</summary>
    public static void AddOnClick(Node? go, UIEventTriggerListener.VoidDelegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onClick += f;
    }

    public static void AddOnClick(Component? component, UIEventTriggerListener.VoidDelegate? f) => AddOnClick(component?.Node, f);

    public static void SetOnDrag(Node? go, UIEventTriggerListener.Vector2Delegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onDrag = f;
    }

    public static void SetOnDragStart(Node? go, UIEventTriggerListener.VoidDelegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onDragStart = f;
    }

    public static void SetOnDragEnd(Node? go, UIEventTriggerListener.Vector2Delegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onDragEnd = f;
    }
}

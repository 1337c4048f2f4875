using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Delivers UI events to the handler components of a node, or of the first node up the parent chain that has one.
/// Games use it to pass an event on to what lies beneath. Handlers on disabled components or inactive nodes are skipped;
/// a throwing handler is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls pointer down.</summary>
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);

    /// <summary>Calls pointer up.</summary>
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);

    /// <summary>Calls pointer click.</summary>
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);

    /// <summary>Calls pointer enter.</summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);

    /// <summary>Calls pointer exit.</summary>
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);

    /// <summary>Calls initialise-potential-drag.</summary>
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);

    /// <summary>Calls begin drag.</summary>
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);

    /// <summary>Calls drag.</summary>
    public static readonly Action<IDragHandler, BaseEventData> Drag = static (h, d) => h.OnDrag((PointerEventData)d);

    /// <summary>Calls end drag.</summary>
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);

    /// <summary>Calls scroll.</summary>
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = static (h, d) => h.OnScroll((PointerEventData)d);

    /// <summary>Calls select.</summary>
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);

    /// <summary>Calls deselect.</summary>
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);

    /// <summary>Calls update-selected.</summary>
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = static (h, d) => h.OnUpdateSelected(d);

    /// <summary>Calls submit.</summary>
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, d) => h.OnSubmit(d);

    /// <summary>Calls <paramref name="call"/> on every live <typeparamref name="T"/> component of <paramref name="node"/>; true when there was one.</summary>
    public static bool Execute<T>(Node? node, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        if (node is null || !EngineObject.IsAlive(node) || !node.ActiveInHierarchy) return false;
        bool any = false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Services.Log.Exception(e);
            }
        }

        return any;
    }

    /// <summary>Delivers to the first node from <paramref name="node"/> up that handles <typeparamref name="T"/>; returns that node or null.</summary>
    public static Node? ExecuteHierarchy<T>(Node? node, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        var target = GetEventHandler<T>(node);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    /// <summary>The first node from <paramref name="node"/> up with a live <typeparamref name="T"/> component, or null.</summary>
    public static Node? GetEventHandler<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (CanHandle<T>(n)) return n;
        }

        return null;
    }

    /// <summary>Whether <paramref name="node"/> has a live <typeparamref name="T"/> component.</summary>
    public static bool CanHandle<T>(Node node) where T : class
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }

        return false;
    }
}

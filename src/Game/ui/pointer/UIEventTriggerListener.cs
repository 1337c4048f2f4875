using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ui;

/// <summary>
/// A catch-all listener: one callback per pointer notification, each given this listener's node; with
/// <see cref="isPassEvent"/> every pointer notification is also passed on to whatever lies beneath. Trigger entries
/// configured in a layout live on an <see cref="EventTrigger"/> of the same node, which the event system calls itself.
/// </summary>
public sealed class UIEventTriggerListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void VoidDelegate(Node go);

    public delegate void Vector2Delegate(Node go, Vector2 vector);

    private static readonly List<RaycastResult> Hits = [];
    private static int passing;

    public bool isPassEvent;
    public VoidDelegate? onClick;
    public Vector2Delegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VoidDelegate? onDragStart;
    public Vector2Delegate? onDrag;
    public Vector2Delegate? onDragEnd;

    /// <summary>The node's listener, added when it has none; none for an absent node.</summary>
    public static UIEventTriggerListener? Get(Node? go) => go?.GetOrAddComponent<UIEventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData)
    {
        onClick?.Invoke(Node);
        Pass(eventData, ExecuteEvents.PointerClick);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        onDown?.Invoke(Node, eventData.Position);
        Pass(eventData, ExecuteEvents.PointerDown);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        onEnter?.Invoke(Node);
        Pass(eventData, ExecuteEvents.PointerEnter);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        onExit?.Invoke(Node);
        Pass(eventData, ExecuteEvents.PointerExit);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        onUp?.Invoke(Node);
        Pass(eventData, ExecuteEvents.PointerUp);
    }

    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(Node);

    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(Node);

    public void OnBeginDrag(PointerEventData eventData)
    {
        onDragStart?.Invoke(Node);
        Pass(eventData, ExecuteEvents.BeginDrag);
    }

    public void OnDrag(PointerEventData eventData)
    {
        onDrag?.Invoke(Node, eventData.Delta);
        Pass(eventData, ExecuteEvents.Drag);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        onDragEnd?.Invoke(Node, eventData.Delta);
        Pass(eventData, ExecuteEvents.EndDrag);
    }

    /// <summary>
    /// Delivers the notification <paramref name="function"/> with the same <paramref name="data"/> to the front-most
    /// other object under the pointer (the first hit that is neither the object under the pointer nor this one) and
    /// stops; nothing happens when there is none. A notification that is being passed on is not passed again.
    /// </summary>
    public void PassEvent<T>(PointerEventData data, Action<T, BaseEventData> function) where T : class
    {
        var system = data.EventSystem ?? EventSystem.Current;
        if (system is null || passing > 0) return;
        var current = data.CurrentRaycast.Node;
        system.RaycastAll(data.Position, Hits);
        for (int i = 0; i < Hits.Count; i++)
        {
            var hit = Hits[i].Node;
            if (hit is null || hit == current || hit == Node) continue;
            var target = ExecuteEvents.GetEventHandler<T>(hit);
            if (target is null || target == Node) return;
            passing++;
            try
            {
                ExecuteEvents.Execute(target, data, function);
            }
            finally
            {
                passing--;
            }

            return;
        }
    }

    private void Pass<T>(PointerEventData data, Action<T, BaseEventData> function) where T : class
    {
        if (isPassEvent) PassEvent(data, function);
    }
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ui;

/// <summary>
/// A catch-all listener: one callback per pointer notification, each given this listener's node. Where a callback is
/// not set, the trigger entries configured in the layout for that notification run instead (the three drag
/// notifications run nothing then). With <see cref="isPassEvent"/> every pointer notification is also passed on to
/// whatever lies beneath.
/// </summary>
public sealed class UIEventTriggerListener : EventTrigger
{
    public delegate void VoidDelegate(Node go);

    public delegate void Vector2Delegate(Node go, Vector2 vector);

    [ThreadStatic] private static List<RaycastResult>? hits;

    private static List<RaycastResult> Hits => hits ??= [];
    private static readonly HostSlot<int> PassingSlot = new();

    private static int passing
    {
        get => PassingSlot.Value;
        set => PassingSlot.Value = value;
    }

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

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (onClick is not null) onClick(Node);
        else base.OnPointerClick(eventData);
        Pass(eventData, ExecuteEvents.PointerClick);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (onDown is not null) onDown(Node, eventData.Position);
        else base.OnPointerDown(eventData);
        Pass(eventData, ExecuteEvents.PointerDown);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        if (onEnter is not null) onEnter(Node);
        else base.OnPointerEnter(eventData);
        Pass(eventData, ExecuteEvents.PointerEnter);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (onExit is not null) onExit(Node);
        else base.OnPointerExit(eventData);
        Pass(eventData, ExecuteEvents.PointerExit);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (onUp is not null) onUp(Node);
        else base.OnPointerUp(eventData);
        Pass(eventData, ExecuteEvents.PointerUp);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        if (onSelect is not null) onSelect(Node);
        else base.OnSelect(eventData);
    }

    public override void OnUpdateSelected(BaseEventData eventData)
    {
        if (onUpdateSelect is not null) onUpdateSelect(Node);
        else base.OnUpdateSelected(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        onDragStart?.Invoke(Node);
        Pass(eventData, ExecuteEvents.BeginDrag);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        onDrag?.Invoke(Node, eventData.Delta);
        Pass(eventData, ExecuteEvents.Drag);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        onDragEnd?.Invoke(Node, eventData.Delta);
        Pass(eventData, ExecuteEvents.EndDrag);
    }

    /// <summary>
    /// The wheel is none of this listener's business: after any entries it goes on to the scroll view around it,
    /// unless another handler on this node (a scroll view of its own) has taken it already.
    /// </summary>
    public override void OnScroll(PointerEventData eventData)
    {
        base.OnScroll(eventData);

        // The base passes it on only when nothing of its own answers the wheel; this listener always does.
        if (Answers(EventTriggerType.Scroll)) PassScrollOn(eventData);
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

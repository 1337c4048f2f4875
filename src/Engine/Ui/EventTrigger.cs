using System.Reflection;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Answers UI events with methods named by its entries, so a layout can wire a control to a screen's code. In a
/// layout file: <c>&lt;EventTrigger&gt;&lt;Entry Event="PointerClick" Target="@Panel:MyScreen" Method="OnOk"/&gt;&lt;/EventTrigger&gt;</c>;
/// the method is an instance method of the target with no parameter or one event-data parameter. Listeners can also be
/// added from code. A missing method is logged once as an error when the event first arrives.
/// </summary>
public class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IScrollHandler
{
    // Parallel lists (not entry objects) so that copies of a layout remap their targets to the copied components.
    private readonly List<EventTriggerType> events = [];
    private readonly List<Component?> targets = [];
    private readonly List<string> methods = [];
    [NonSerialized] private readonly List<Action<BaseEventData>?> bound = [];
    [NonSerialized] private readonly List<(EventTriggerType Type, Action<BaseEventData> Call)> listeners = [];

    /// <summary>How many method entries there are.</summary>
    public int EntryCount => events.Count;

    /// <summary>Adds an entry: on <paramref name="event"/> call <paramref name="method"/> on <paramref name="target"/>.</summary>
    public void AddEntry(EventTriggerType @event, Component? target, string method)
    {
        events.Add(@event);
        targets.Add(target);
        methods.Add(method ?? string.Empty);
    }

    /// <summary>Adds a listener from code for <paramref name="type"/>.</summary>
    public void AddListener(EventTriggerType type, Action<BaseEventData> call) => listeners.Add((type, call));

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);

    /// <inheritdoc />
    public virtual void OnUpdateSelected(BaseEventData eventData) => Run(EventTriggerType.UpdateSelected, eventData);

    /// <summary>
    /// Runs the Scroll entries; a trigger with none passes the wheel on to the scroll view around it, unless another
    /// handler on its own node (a scroll view of its own) takes it.
    /// </summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        Run(EventTriggerType.Scroll, eventData);
        if (!Answers(EventTriggerType.Scroll)) PassScrollOn(eventData);
    }

    /// <summary>Whether an entry or a listener answers <paramref name="type"/>.</summary>
    protected bool Answers(EventTriggerType type) => events.Contains(type) || listeners.Exists(l => l.Type == type);

    /// <summary>Hands the wheel to the first scroll handler above this node, unless another handler on this node has it.</summary>
    protected void PassScrollOn(PointerEventData eventData)
    {
        var components = Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] != this && components[i] is IScrollHandler && components[i].IsActiveAndEnabled) return;
        }

        if (Node.Parent is { } parent) ExecuteEvents.ExecuteHierarchy(parent, eventData, ExecuteEvents.Scroll);
    }

    private void Run(EventTriggerType type, BaseEventData data)
    {
        if (bound.Count != events.Count) Bind();
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i] == type) bound[i]?.Invoke(data);
        }

        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i].Type == type) listeners[i].Call(data);
        }
    }

    private void Bind()
    {
        bound.Clear();
        for (int i = 0; i < events.Count; i++) bound.Add(Resolve(events[i], targets[i], methods[i]));
    }

    private Action<BaseEventData>? Resolve(EventTriggerType type, Component? target, string method)
    {
        if (target is null || string.IsNullOrEmpty(method)) return null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var dataType = type is EventTriggerType.Select or EventTriggerType.Deselect or EventTriggerType.UpdateSelected ? typeof(BaseEventData) : typeof(PointerEventData);
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != method) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    var call = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
                    return _ => call();
                }

                if (ps.Length == 1 && ps[0].ParameterType == typeof(BaseEventData))
                {
                    return (Action<BaseEventData>)Delegate.CreateDelegate(typeof(Action<BaseEventData>), target, m);
                }

                if (ps.Length == 1 && ps[0].ParameterType == typeof(PointerEventData) && dataType == typeof(PointerEventData))
                {
                    var call = (Action<PointerEventData>)Delegate.CreateDelegate(typeof(Action<PointerEventData>), target, m);
                    return d => call((PointerEventData)d);
                }
            }
        }

        Services.Log.Error($"EventTrigger on \"{Node.Path}\": {target.GetType().Name} has no method {method}() for {type}");
        return null;
    }
}

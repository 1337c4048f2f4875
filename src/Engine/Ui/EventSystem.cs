using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Turns this frame's pointers and keys into UI events. Each frame (in the host's pointer phase, see
/// <see cref="UiSystem"/>) it casts a ray through every pointer against the graphics of the scene's canvases, front to
/// back in draw order, and sends enter, exit, down, up, click, drag start (after <see cref="DragThreshold"/>), drag,
/// drag end and scroll to the first handler on the hit node or its ancestors; it keeps one selected node, which gets
/// update-selected each frame; keys move and press its <see cref="Focus"/>. The most
/// recently enabled event system is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly HostSlot<List<EventSystem>> Systems = new(static () => []);

    private static List<EventSystem> Stack => Systems.Value;
    [NonSerialized] private readonly List<PointerEventData> pointers = [];
    [NonSerialized] private readonly List<RaycastResult> hits = [];
    [NonSerialized] private readonly List<Node> enterPath = [];
    [NonSerialized] private readonly CanvasOrder order = new();
    [NonSerialized] private readonly List<PointerEventData> held = [];
    [NonSerialized] private BaseEventData? baseData;
    [NonSerialized] private Node? selected;
    [NonSerialized] private FocusNavigator? focus;

    /// <summary>The active event system, or null.</summary>
    public static EventSystem? Current => Stack.Count > 0 ? Stack[^1] : null;

    /// <summary>Distance in content pixels a pressed pointer must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected node, or null.</summary>
    public Node? Selected => selected is not null && EngineObject.IsAlive(selected) ? selected : null;

    /// <summary>The keyboard and pad focus over this event system's controls.</summary>
    public FocusNavigator Focus => focus ??= new FocusNavigator(this);

    /// <summary>Whether any pointer is over a graphic this frame.</summary>
    public bool IsPointerOverGraphic { get; private set; }

    /// <summary>Data for events that carry no pointer.</summary>
    public BaseEventData BaseData => baseData ??= new BaseEventData(this);

    /// <summary>Selects <paramref name="node"/> (null clears): deselect goes to the old node, select to the new.</summary>
    public void SetSelected(Node? node)
    {
        if (node == Selected) return;
        var old = Selected;
        selected = node;
        if (old is not null) ExecuteEvents.Execute(old, BaseData, ExecuteEvents.Deselect);
        if (node is not null && selected == node) ExecuteEvents.Execute(node, BaseData, ExecuteEvents.Select);
    }

    /// <summary>
    /// Presses <paramref name="target"/> for a key or pad, the way a finger does, through the same handlers: pointer-down on
    /// the first node up from it that takes one, then at once a click on the first that takes a click (a key clicks when it
    /// goes down, so a held key does not keep a child waiting). The press stays held under <paramref name="source"/> (any
    /// number the caller picks, one per key or button) until <see cref="ReleaseHeld"/>, which sends pointer-up; a second
    /// press from the same source releases the first. Returns whether anything took the click.
    /// </summary>
    public bool PressHeld(int source, Node target)
    {
        ReleaseHeld(source);
        var data = HeldData(source);
        data.Reset();
        data.IsPressed = true;
        data.EligibleForClick = true;
        var down = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDown);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        data.PointerPress = down ?? click;
        if (click is null) return false;
        data.Reset();
        ExecuteEvents.Execute(click, data, ExecuteEvents.PointerClick);
        return true;
    }

    /// <summary>Lets go of the press held under <paramref name="source"/> (see <see cref="PressHeld"/>); nothing when none is held.</summary>
    public void ReleaseHeld(int source)
    {
        for (int i = 0; i < held.Count; i++)
        {
            var data = held[i];
            if (data.PointerId != HeldPointerId(source) || data.PointerPress is not { } pressed) continue;
            data.PointerPress = null;
            data.IsPressed = false;
            data.EligibleForClick = false;
            data.Reset();
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerUp);
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every graphic under <paramref name="position"/> (content
    /// pixels), front-most first. Skipped: inactive or disabled graphics, graphics with <see cref="Graphic.RaycastTarget"/>
    /// off, graphics under a canvas group that does not block ray casts, and graphics outside a rectangular mask above them.
    /// </summary>
    public void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        results.Clear();
        var scene = Node.Scene;
        if (scene is null) return;
        var canvases = order.Get(scene);
        for (int i = canvases.Count - 1; i >= 0; i--) Visit(canvases[i].Node, canvases[i], position, results, true);
    }

    /// <summary>Processes this frame's input; the UI system calls it in the pointer phase.</summary>
    public void Process()
    {
        var input = Services.Input;
        IsPointerOverGraphic = false;
        for (int i = 0; i < input.PointerCount; i++) ProcessPointer(input.GetPointer(i), input.Wheel);
        for (int i = 0; i < pointers.Count; i++)
        {
            var data = pointers[i];
            bool present = false;
            for (int k = 0; k < input.PointerCount; k++) present |= input.GetPointer(k).Id == data.PointerId;
            if (!present && data.PointerEnter is not null) ChangeEnter(data, null);
        }

        Focus.Process(input);

        // A control the keys have just moved to must not read the same key press again (an Enter that moved on).
        var current = Selected;
        if (current is not null && !Focus.MovedThisFrame) ExecuteEvents.Execute(current, BaseData, ExecuteEvents.UpdateSelected);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Stack.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Stack.Remove(this);

    /// <summary>The canvases of <paramref name="scene"/>, back first.</summary>
    internal IReadOnlyList<Canvas> Canvases(Scene scene) => order.Get(scene);

    private static void Visit(Node node, Canvas canvas, Vector2 p, List<RaycastResult> results, bool blocks)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask { IsActiveAndEnabled: true } mask when !mask.WorldClip.Contains(p):
                    // Nothing below a mask is hit outside it; the mask node's own graphics lie inside its rectangle anyway.
                    for (int k = 0; k < components.Count; k++)
                    {
                        if (blocks && components[k] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g0 && g0.Raycast(p)) results.Add(new RaycastResult(g0, canvas, results.Count));
                    }

                    return;
            }
        }

        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--) Visit(children[i], canvas, p, results, blocks);
        if (!blocks) return;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.Raycast(p)) results.Add(new RaycastResult(g, canvas, results.Count));
        }
    }

    // Held presses get pointer ids below the mouse's -1, so a handler never mistakes one for a touch.
    private static int HeldPointerId(int source) => -2 - source;

    private PointerEventData HeldData(int source)
    {
        int id = HeldPointerId(source);
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i].PointerId == id) return held[i];
        }

        var data = new PointerEventData(this) { PointerId = id };
        held.Add(data);
        return data;
    }

    private PointerEventData DataFor(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == id) return pointers[i];
        }

        var data = new PointerEventData(this) { PointerId = id };
        pointers.Add(data);
        return data;
    }

    private void ProcessPointer(Pointer pointer, float wheel)
    {
        var data = DataFor(pointer.Id);
        data.Reset();
        data.Delta = pointer.Position - data.Position;
        data.Position = pointer.Position;
        RaycastAll(pointer.Position, hits);
        var hit = hits.Count > 0 ? hits[0] : default;
        data.CurrentRaycast = hit;
        IsPointerOverGraphic |= hit.IsValid;
        var target = hit.Node;

        if (pointer.Id == -1 || pointer.IsDown || pointer.WentDown || pointer.WentUp) ChangeEnter(data, target);
        if (pointer.WentDown) Press(data, target);
        else if (data.IsPressed) DragStep(data);
        if (pointer.WentUp || (data.IsPressed && !pointer.IsDown && !pointer.WentDown)) Release(data, target);

        if (pointer.Id == -1 && wheel != 0 && target is not null)
        {
            data.ScrollDelta = new Vector2(0, wheel);
            ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.Scroll);
            data.ScrollDelta = Vector2.Zero;
        }

        // Touches have no hover: once lifted they leave what they were over.
        if (pointer.Id >= 0 && !pointer.IsDown && data.PointerEnter is not null) ChangeEnter(data, null);
    }

    private void Press(PointerEventData data, Node? target)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.PressRaycast = data.CurrentRaycast;
        data.Delta = Vector2.Zero;

        // A press on anything other than the selection ends it (this is how a click elsewhere ends editing).
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        if (selectable != Selected) SetSelected(selectable);

        Focus.OnPointerPress(ExecuteEvents.GetEventHandler<IPointerClickHandler>(target));
        var press = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDown);
        press ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        data.PointerPress = press;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void DragStep(PointerEventData data)
    {
        if (data.PointerDrag is null) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            data.EligibleForClick = false;
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                // The press turned into a drag of something else: the pressed control lets go without a click.
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.PointerPress = null;
            }
        }

        if (data.Dragging && data.Delta != Vector2.Zero) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private void Release(PointerEventData data, Node? target)
    {
        var press = data.PointerPress;
        if (press is not null) ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (press is not null && press == clickHandler && data.EligibleForClick) ExecuteEvents.Execute(press, data, ExecuteEvents.PointerClick);
        if (data.Dragging && data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private void ChangeEnter(PointerEventData data, Node? target)
    {
        var old = data.PointerEnter;
        if (old == target) return;
        if (old is not null && !EngineObject.IsAlive(old)) old = null;

        // Exit runs on the old node and its ancestors up to (not including) the first one shared with the new node;
        // enter runs on the new side from the top down.
        Node? common = null;
        for (var a = old; a is not null && common is null; a = a.Parent)
        {
            for (var b = target; b is not null; b = b.Parent)
            {
                if (a == b)
                {
                    common = a;
                    break;
                }
            }
        }

        for (var n = old; n is not null && n != common; n = n.Parent) ExecuteEvents.Execute(n, data, ExecuteEvents.PointerExit);
        data.PointerEnter = target;
        enterPath.Clear();
        for (var n = target; n is not null && n != common; n = n.Parent) enterPath.Add(n);
        for (int i = enterPath.Count - 1; i >= 0; i--) ExecuteEvents.Execute(enterPath[i], data, ExecuteEvents.PointerEnter);
    }
}

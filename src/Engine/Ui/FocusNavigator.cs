using System.Numerics;
using System.Runtime.InteropServices;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// The keyboard and pad focus of an event system. The focusable controls are the click handlers (buttons, toggles,
/// input fields, list rows) under <see cref="Scope"/>, outside any <see cref="FocusSkip"/>, that a click at their centre would reach: a control that is
/// inactive, under a canvas group that is invisible or does not take input, off the screen or covered by something
/// in front is passed over. They are read in rows from the top, each row left to right (right to left when
/// <see cref="Mirrored"/>). Tab and Shift+Tab step through that order, the arrows move to the nearest control in
/// their direction, Enter and Space press the focused control through the event system; in an input field Enter
/// moves on to the next field, or from the last presses the scope's <see cref="DefaultButton"/>. A scope with
/// <see cref="FocusKeysTaken"/> reads the keys it names itself. The ring (<see cref="Ring"/>) shows only once
/// a key or pad has moved or pressed the focus, and a pointer press hides it. When the focused control goes away
/// (or <see cref="Scope"/> changes) the focus returns to the most recently focused control that is back, else to the
/// scope's <see cref="FocusPreferred"/> control, else to its first. The event system runs it in its pointer phase.
/// </summary>
public sealed class FocusNavigator
{
    private const int HistoryLength = 16;
    private const float MinimumSize = 2;

    // Held-press sources of the keyboard's Enter and Space, then one for each pad; callers pick theirs below this.
    private const int KeySource = 1 << 20;

    private readonly EventSystem events;
    private readonly List<FocusEntry> entries = [];
    private readonly List<Node> history = [];
    private readonly List<RaycastResult> hits = [];
    private readonly Vector2[] corners = new Vector2[4];
    private Node? focused;
    private Node? focusScope;
    private bool keyPressHeld;
    private readonly bool[] padPressHeld = new bool[Gamepads.Slots];
    private readonly int[] padTakenUntil = new int[Gamepads.Slots];

    internal FocusNavigator(EventSystem events)
    {
        this.events = events;
        Ring = new FocusRing(this);
    }

    /// <summary>The node whose controls take the focus (the top window); null: every canvas of the scene. Asked when the focus is checked.</summary>
    public Func<Node?>? Scope { get; set; }

    /// <summary>Whether rows are read right to left.</summary>
    public bool Mirrored { get; set; }

    /// <summary>Whether the ring is shown: a key or pad used the focus since the last pointer press.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The ring drawn round the focused control.</summary>
    public FocusRing Ring { get; }

    /// <summary>The focused control, or null. It may have gone out of reach since; <see cref="Current"/> checks.</summary>
    public Node? Focused => focused is not null && EngineObject.IsAlive(focused) ? focused : null;

    /// <summary>The focused control while it is still in the scope and in reach, else the one the focus returns to (or null).</summary>
    public Node? Current => Valid() ?? Refocus();

    /// <summary>Whether the focus moved onto another control in this frame's key handling.</summary>
    internal bool MovedThisFrame { get; private set; }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the focusable controls in reading order.</summary>
    public void GetOrder(List<Node> into)
    {
        Collect();
        into.Clear();
        for (int i = 0; i < entries.Count; i++) into.Add(entries[i].Node);
    }

    /// <summary>Moves the focus one step and shows the ring; false when there is nowhere to go.</summary>
    public bool Move(FocusMove move)
    {
        RingVisible = true;
        var current = Valid();
        Collect();
        if (entries.Count == 0) return false;
        int index = current is null ? -1 : IndexOf(current);
        if (index < 0)
        {
            SetFocus(Fallback());
            return true;
        }

        int count = entries.Count;
        int target = move switch
        {
            FocusMove.Next => (index + 1) % count,
            FocusMove.Previous => (index + count - 1) % count,
            _ => Nearest(index, move),
        };
        if (target < 0 || target == index) return false;
        SetFocus(entries[target].Node);
        return true;
    }

    /// <summary>Shows the ring on <see cref="Current"/> without moving it; returns the focused control.</summary>
    public Node? Show()
    {
        RingVisible = true;
        return Current;
    }

    /// <summary>Focuses <paramref name="node"/> (null clears); the ring's visibility does not change.</summary>
    public void Focus(Node? node) => SetFocus(node);

    /// <summary>
    /// Presses the focused control through the event system, held under <paramref name="source"/> until
    /// <see cref="EventSystem.ReleaseHeld"/>, and shows the ring; false when nothing is focused.
    /// </summary>
    public bool PressFocused(int source)
    {
        var node = Current;
        if (node is null) return false;
        RingVisible = true;
        return events.PressHeld(source, node);
    }

    /// <summary>
    /// Leaves gamepad <paramref name="pad"/> to the caller for this frame and the next (a game's round answers with its
    /// face buttons): the focus neither moves nor presses on it, and <see cref="PadBackWentDown"/> does not count it.
    /// Call it each frame while the pad is taken.
    /// </summary>
    public void TakePad(int pad)
    {
        if (pad is >= 0 and < Gamepads.Slots) padTakenUntil[pad] = Time.FrameCount + 1;
    }

    /// <summary>Whether <see cref="TakePad"/> holds gamepad <paramref name="pad"/> now.</summary>
    public bool IsPadTaken(int pad) => pad is >= 0 and < Gamepads.Slots && padTakenUntil[pad] >= Time.FrameCount && padTakenUntil[pad] > 0;

    /// <summary>Whether the east face button (B, the back button) of a connected pad not taken went down this frame.</summary>
    public bool PadBackWentDown(IInput input)
    {
        for (int pad = 0; pad < Gamepads.Slots; pad++)
        {
            if (!IsPadTaken(pad) && input.PadWentDown(pad, PadButton.East)) return true;
        }

        return false;
    }

    /// <summary>A pointer went down on <paramref name="pressed"/> (or nothing): the ring hides and the focus follows the pointer.</summary>
    internal void OnPointerPress(Node? pressed)
    {
        RingVisible = false;
        if (pressed is null || !IsFocusable(pressed)) return;
        focused = pressed;
        focusScope = Scope?.Invoke();
        Remember(pressed);
    }

    /// <summary>This frame's keys: Tab, Shift+Tab, the arrows, Enter and Space.</summary>
    internal void Process(IInput input)
    {
        MovedThisFrame = false;
        if (keyPressHeld && !input.IsDown(Key.Enter) && !input.IsDown(Key.Space))
        {
            keyPressHeld = false;
            events.ReleaseHeld(KeySource);
        }

        var before = Focused;
        bool editing = before?.GetComponent<InputField>() is { IsInteractable: true };
        var taken = Scope?.Invoke()?.GetComponent<FocusKeysTaken>();
        bool enterTaken = taken is { IsActiveAndEnabled: true, Enter: true };
        bool sidesTaken = taken is { IsActiveAndEnabled: true, LeftRight: true };
        if (input.WentDown(Key.Tab))
        {
            Move(input.IsDown(Key.Shift) ? FocusMove.Previous : FocusMove.Next);
        }
        else if (editing && input.WentDown(Key.Enter) && !enterTaken)
        {
            EnterFromField(before!);
        }
        else if ((!editing && !enterTaken && input.WentDown(Key.Enter)) || (!editing && input.WentDown(Key.Space)))
        {
            keyPressHeld |= PressFocused(KeySource);
        }
        else
        {
            Step(input, Key.Up, FocusMove.Up);
            Step(input, Key.Down, FocusMove.Down);

            // Left and Right move the caret of a field being edited.
            if (!editing && !sidesTaken) Step(input, Key.Left, FocusMove.Left);
            if (!editing && !sidesTaken) Step(input, Key.Right, FocusMove.Right);
        }

        ProcessPads(input, sidesTaken);
        MovedThisFrame = Focused != before;
    }

    // Any pad the game has not taken moves the focus with its direction pad and stick and presses with its south button.
    private void ProcessPads(IInput input, bool sidesTaken)
    {
        for (int pad = 0; pad < Gamepads.Slots; pad++)
        {
            int source = KeySource + 1 + pad;
            if (padPressHeld[pad] && !input.PadIsDown(pad, PadButton.South))
            {
                padPressHeld[pad] = false;
                events.ReleaseHeld(source);
            }

            if (!input.IsPadConnected(pad) || IsPadTaken(pad)) continue;
            if (input.PadWentDown(pad, PadButton.South))
            {
                padPressHeld[pad] |= PressFocused(source);
                continue;
            }

            if (input.PadWentDown(pad, PadButton.Up)) Steer(FocusMove.Up);
            else if (input.PadWentDown(pad, PadButton.Down)) Steer(FocusMove.Down);
            else if (input.PadWentDown(pad, PadButton.Left) && !sidesTaken) Steer(FocusMove.Left);
            else if (input.PadWentDown(pad, PadButton.Right) && !sidesTaken) Steer(FocusMove.Right);
        }
    }

    // Enter in a field goes on to the next field; after the last one it presses the window's default button. With
    // neither, the field's own Enter ends the editing.
    private void EnterFromField(Node field)
    {
        Collect();
        int index = IndexOf(field);
        if (index < 0) return;
        var next = entries[(index + 1) % entries.Count].Node;
        if (next != field && next.GetComponent<InputField>() is not null)
        {
            RingVisible = true;
            SetFocus(next);
            return;
        }

        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Node.GetComponent<DefaultButton>() is not { IsActiveAndEnabled: true }) continue;
            RingVisible = true;
            SetFocus(entries[i].Node);
            keyPressHeld |= events.PressHeld(KeySource, entries[i].Node);
            return;
        }
    }

    /// <summary>
    /// Moves the focus by a direction key or pad: the first use only shows the ring where the focus is, later ones move it.
    /// </summary>
    public void Steer(FocusMove move)
    {
        if (RingVisible && Valid() is not null) Move(move);
        else Show();
    }

    private void Step(IInput input, Key key, FocusMove move)
    {
        if (input.WentDown(key)) Steer(move);
    }

    /// <summary>The focused control while it is still in its scope and reachable; null otherwise.</summary>
    internal Node? Valid()
    {
        var node = Focused;
        if (node is null || !node.ActiveInHierarchy || Scope?.Invoke() != focusScope) return null;
        return TryReach(node, out _) ? node : null;
    }

    private Node? Refocus()
    {
        Collect();
        var node = Fallback();
        if (node is not null) SetFocus(node);
        return node;
    }

    private Node? Fallback()
    {
        if (entries.Count == 0) return null;
        for (int h = history.Count - 1; h >= 0; h--)
        {
            if (!EngineObject.IsAlive(history[h]))
            {
                history.RemoveAt(h);
                continue;
            }

            if (IndexOf(history[h]) >= 0) return history[h];
        }

        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Node.GetComponent<FocusPreferred>() is { IsActiveAndEnabled: true }) return entries[i].Node;
        }

        return entries[0].Node;
    }

    private void SetFocus(Node? node)
    {
        focusScope = Scope?.Invoke();
        if (node == Focused) return;
        focused = node;
        if (node is null) return;
        Remember(node);
        ScrollTo(node);
        events.SetSelected(node);
    }

    private void Remember(Node node)
    {
        history.Remove(node);
        history.Add(node);
        if (history.Count > HistoryLength) history.RemoveAt(0);
    }

    private int IndexOf(Node node)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Node == node) return i;
        }

        return -1;
    }

    private int Nearest(int from, FocusMove move)
    {
        var c = entries[from].Centre;
        int best = -1;
        float bestCost = float.MaxValue;
        for (int i = 0; i < entries.Count; i++)
        {
            if (i == from) continue;
            var d = entries[i].Centre - c;
            var (along, across) = move switch
            {
                FocusMove.Left => (-d.X, d.Y),
                FocusMove.Right => (d.X, d.Y),
                FocusMove.Up => (d.Y, d.X),
                _ => (-d.Y, d.X),
            };
            if (along < 1 || Math.Abs(across) > along) continue;

            // Straight ahead beats nearer but off to the side, so a row or a column is followed.
            float cost = along + 2 * Math.Abs(across);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }

        return best;
    }

    private void Collect()
    {
        entries.Clear();
        var scope = Scope?.Invoke();
        if (scope is not null)
        {
            if (scope.ActiveInHierarchy) Walk(scope, null);
        }
        else if (events.Node.Scene is { } scene)
        {
            var canvases = events.Canvases(scene);
            for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].Node, null);
        }

        // Rows from the top: a control whose centre lies within the first one's height joins its row.
        var span = CollectionsMarshal.AsSpan(entries);
        span.Sort(FocusEntry.ByTop);
        for (int i = 0; i < span.Length;)
        {
            var first = span[i];
            int j = i + 1;
            while (j < span.Length && span[j].Centre.Y >= first.Min.Y) j++;
            span[i..j].Sort(Mirrored ? FocusEntry.RightToLeft : FocusEntry.LeftToRight);
            i = j;
        }
    }

    // Rows of a scroll view that are scrolled out of sight count while the view itself is in reach: focusing one
    // scrolls it in.
    private void Walk(Node node, ScrollRect? scroll)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ScrollRect { IsActiveAndEnabled: true, Content: not null } view) scroll = view;
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g && (!g.Interactable || !g.BlocksRaycasts || g.Alpha <= 0.01f)) return;
            if (components[i] is FocusSkip { IsActiveAndEnabled: true }) return;
        }

        if (IsFocusable(node) && (TryReach(node, out var entry) || (scroll is not null && InScroll(node, scroll, out entry)))) entries.Add(entry);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf) Walk(children[i], scroll);
        }
    }

    private static bool IsFocusable(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerClickHandler && c.IsActiveAndEnabled && (c is not Selectable s || s.IsInteractable)) return true;
        }

        return false;
    }

    private bool InScroll(Node node, ScrollRect scroll, out FocusEntry entry)
    {
        entry = default;
        bool inContent = false;
        for (var n = node.Parent; n is not null && !inContent; n = n.Parent) inContent = n == scroll.Content!.Node;
        if (!inContent || !TryReach(scroll.Node, out _, anyBelow: true)) return false;
        node.Transform.GetWorldCorners(corners);
        entry = new FocusEntry(node, Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
        return true;
    }

    private static void ScrollTo(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            {
                scroll.ScrollIntoView(node.Transform);
                return;
            }
        }
    }

    // Reachable: a click at the centre of its screen rectangle would reach it and no other control.
    private bool TryReach(Node node, out FocusEntry entry, bool anyBelow = false)
    {
        node.Transform.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        entry = new FocusEntry(node, min, max);
        var size = max - min;
        if (size.X < MinimumSize || size.Y < MinimumSize) return false;
        var centre = entry.Centre;
        var screen = Services.Screen;
        if (centre.X < 0 || centre.Y < 0 || centre.X > screen.Width || centre.Y > screen.Height) return false;
        events.RaycastAll(centre, hits);
        if (hits.Count == 0) return false;
        for (var n = hits[0].Node; n is not null; n = n.Parent)
        {
            if (n == node) return true;
            if (IsFocusable(n) && !anyBelow) return false;
        }

        return false;
    }

    /// <summary>The focused control's screen rectangle (content pixels) while the ring is to be drawn.</summary>
    internal bool RingRect(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!RingVisible) return false;
        var node = Current;
        if (node is null || !TryReach(node, out var entry)) return false;
        (min, max) = (entry.Min, entry.Max);
        return true;
    }
}

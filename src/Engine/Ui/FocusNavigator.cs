using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// The keyboard and pad focus of an event system. The focusable controls are the click handlers (buttons, toggles,
/// input fields, list rows) under <see cref="Scope"/>, outside any <see cref="FocusSkip"/>, that a click at their
/// centre would reach: a control that is inactive, under a canvas group that is invisible or does not take input, off
/// the screen or covered by something in front is passed over. They are read in rows from the top, each row left to
/// right (right to left when <see cref="Mirrored"/>). Tab and Shift+Tab step through that order, the arrows move to
/// the nearest control in their direction, Enter and Space press the focused control through the event system; in an
/// input field Enter moves on to the next field, or from the last presses the scope's <see cref="DefaultButton"/>. A
/// scope with <see cref="FocusKeysTaken"/> reads the keys it names itself. Gamepads not taken by the game
/// (<see cref="TakePad"/>) move with the direction pad and stick and press with the south button. The ring
/// (<see cref="Ring"/>) shows only once a key or pad has moved or pressed the focus, and a pointer press hides it.
/// When the focused control goes away (or <see cref="Scope"/> changes) the focus returns to the most recently focused
/// control that is back, else to the scope's <see cref="FocusPreferred"/> control, else to its first. The event
/// system runs it in its pointer phase.
/// </summary>
public sealed class FocusNavigator
{
    private const int HistoryLength = 16;

    // Held-press sources of the keyboard's Enter and Space, then one for each pad; callers pick theirs below this.
    private const int KeySource = 1 << 20;

    private readonly EventSystem events;
    private readonly FocusCandidates candidates;
    private readonly List<FocusEntry> entries;
    private readonly List<Node> history = [];
    private Node? focused;
    private Node? focusScope;
    private bool keyPressHeld;
    private readonly bool[] padPressHeld = new bool[Gamepads.Slots];
    private readonly int[] padTakenUntil = new int[Gamepads.Slots];

    internal FocusNavigator(EventSystem events)
    {
        this.events = events;
        candidates = new FocusCandidates(events);
        entries = candidates.Entries;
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
        candidates.Collect(Scope?.Invoke(), Mirrored);
        into.Clear();
        for (int i = 0; i < entries.Count; i++) into.Add(entries[i].Node);
    }

    /// <summary>Moves the focus one step and shows the ring; false when there is nowhere to go.</summary>
    public bool Move(FocusMove move)
    {
        RingVisible = true;
        var current = Valid();
        candidates.Collect(Scope?.Invoke(), Mirrored);
        if (entries.Count == 0) return false;
        int index = current is null ? -1 : candidates.IndexOf(current);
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
            _ => candidates.Nearest(index, move),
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
        if (pressed is null || !FocusCandidates.IsFocusable(pressed)) return;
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
        candidates.Collect(Scope?.Invoke(), Mirrored);
        int index = candidates.IndexOf(field);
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
        return candidates.TryReach(node, out _) ? node : null;
    }

    private Node? Refocus()
    {
        candidates.Collect(Scope?.Invoke(), Mirrored);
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

            if (candidates.IndexOf(history[h]) >= 0) return history[h];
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

    /// <summary>The focused control's screen rectangle (content pixels) while the ring is to be drawn.</summary>
    internal bool RingRect(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!RingVisible) return false;
        var node = Current;
        if (node is null || !candidates.TryReach(node, out var entry)) return false;
        (min, max) = (entry.Min, entry.Max);
        return true;
    }
}

/*
 * Takes a snapshot of the window's input once a frame and answers questions from it. Poll does the
 * reading: keys, gamepads, typed characters, then wheel and pointers, filling arrays that the
 * query members only look up, so answers stay the same until the next Poll. The first Poll also
 * tries to open the X reader; if that reader gets touch events, PollTouches builds the pointer
 * list, otherwise raylib's own touch points and mouse do. Call Poll once per frame with the window
 * open, since went-down and went-up marks are relative to the previous call.
 */
using System.Numerics;
using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Mouse, touch and keyboard from the raylib window, in content pixels with y up. Keys come from the window's key
/// queue as well as its state, so a key pressed and released within one frame counts. Under X the mouse's own
/// presses, releases and wheel notches are counted as well (<see cref="X11RawPointer"/>), so a click within one frame
/// still arrives (pressed in this frame, released in the next) and every wheel notch adds up.
/// </summary>
internal sealed class RaylibInput : IInput, IDisposable
{
    /// <summary>
    /// One logical key may have several physical ones, for example Enter on the main block and on
    /// the keypad; Poll merges them with OR. Raw codes index queuedPresses directly, so they must
    /// stay below its length. A Key without a row here never reads as down.
    /// </summary>
    private static readonly (Key Key, KeyboardKey[] Raw)[] KeyMap =
    [
        (Key.Back, [KeyboardKey.Escape]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Backspace, [KeyboardKey.Backspace]),
        (Key.Delete, [KeyboardKey.Delete]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Home, [KeyboardKey.Home]),
        (Key.End, [KeyboardKey.End]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.D1, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Key.D2, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Key.D3, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Key.A, [KeyboardKey.A]),
        (Key.S, [KeyboardKey.S]),
        (Key.D, [KeyboardKey.D]),
        (Key.J, [KeyboardKey.J]),
        (Key.K, [KeyboardKey.K]),
        (Key.L, [KeyboardKey.L]),
        (Key.D8, [KeyboardKey.Eight, KeyboardKey.Kp8]),
        (Key.D9, [KeyboardKey.Nine, KeyboardKey.Kp9]),
        (Key.D0, [KeyboardKey.Zero, KeyboardKey.Kp0]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
    ];

    /// <summary>
    /// Sizes arrays indexed by (int)key, which works only while the Key values run from 0 without
    /// gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // By PadButton: where raylib's gamepad database puts each button on every pad it knows.
    private static readonly GamepadButton[] PadMap =
    [
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
        GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.MiddleRight,
        GamepadButton.MiddleLeft,
    ];

    private readonly bool[] padConnected = new bool[Gamepads.Slots];
    /// <summary>
    /// One flat array for the pads: pad p's button b sits at p * ButtonCount + b, so pad 1 starts
    /// at index ButtonCount.
    /// </summary>
    private readonly bool[] padDown = new bool[Gamepads.Slots * Gamepads.ButtonCount];
    private readonly bool[] padPressed = new bool[Gamepads.Slots * Gamepads.ButtonCount];

    private readonly DesktopScreen screen;
    /// <summary>
    /// Room for the mouse plus ten touch points.
    /// </summary>
    private readonly Pointer[] pointers = new Pointer[11];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly char[] typed = new char[64];
    private readonly bool[] queuedPresses = new bool[400];
    private readonly bool[] touchWasDown = new bool[10];
    private readonly MouseButtonTracker mouse = new();
    /// <summary>
    /// Null before the first Poll, where X Input 2.2 is unavailable, and after Dispose; Poll then
    /// works from raylib's state alone.
    /// </summary>
    private X11RawPointer? raw;
    private bool rawTried;
    private int typedLength;

    public RaylibInput(DesktopScreen screen) => this.screen = screen;

    public int PointerCount { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>
    /// A view of the reused buffer, not a copy: the next Poll overwrites it.
    /// </summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedLength);

    /// <summary>
    /// Only indexes below PointerCount belong to this frame; entries beyond may be left from an
    /// earlier one.
    /// </summary>
    public Pointer GetPointer(int index) => pointers[index];

    /// <summary>
    /// Can be true while IsDown is false, when the key was tapped and released within the frame.
    /// </summary>
    public bool WentDown(Key key) => pressed[(int)key];

    public bool IsDown(Key key) => down[(int)key];

    public bool IsPadConnected(int pad) => pad is >= 0 and < Gamepads.Slots && padConnected[pad];

    public bool PadWentDown(int pad, PadButton button) => IsPadConnected(pad) && padPressed[(pad * Gamepads.ButtonCount) + (int)button];

    public bool PadIsDown(int pad, PadButton button) => IsPadConnected(pad) && padDown[(pad * Gamepads.ButtonCount) + (int)button];

    public void Poll()
    {
        // The press queue also holds keys pressed and released within one frame, which the key state misses.
        Array.Clear(queuedPresses);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < queuedPresses.Length) queuedPresses[k] = true;
        }

        foreach (var (key, raws) in KeyMap)
        {
            bool isDown = false, went = false;
            foreach (var raw in raws)
            {
                isDown |= Raylib.IsKeyDown(raw);
                // The three sources overlap, but OR makes them one press. Held editing keys also
                // count again at the keyboard's repeat rate, so holding Backspace keeps deleting.
                went |= Raylib.IsKeyPressed(raw) || queuedPresses[(int)raw] || IsEditingKey(key) && Raylib.IsKeyPressedRepeat(raw);
            }

            down[(int)key] = isDown;
            pressed[(int)key] = went;
        }

        PollPads();

        typedLength = 0;
        // The queue is emptied even when the buffer is full: characters past the 64th, and code
        // points above U+FFFF, which do not fit one char, are dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (typedLength < typed.Length && c <= char.MaxValue) typed[typedLength++] = (char)c;
        }

        // Opened here, not in the constructor, because finding the window for touch events needs
        // it mapped. Tried once only, so a failure is not repeated each frame.
        if (!rawTried)
        {
            rawTried = true;
            raw = X11RawPointer.TryOpen();
            if (raw is not null) WatchTouches(raw);
        }

        int presses = 0, releases = 0, notches = 0;
        // Drained even when the window lacks focus or the cursor, so old events do not pile up and
        // arrive later as clicks; they are just not counted. Touch events are taken in either way.
        raw?.Drain(Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), ref presses, ref releases, ref notches);
        // Three notches up within a frame give 3 here; without counted notches raylib's own value
        // stands.
        Wheel = notches != 0 ? notches : Raylib.GetMouseWheelMove();

        int count = 0;
        if (raw is { TouchesWatched: true } watched)
        {
            // mouse.Step advances its state by one frame, so each path through Poll calls it
            // exactly once.
            PollTouches(watched, mouse.Step(Raylib.IsMouseButtonDown(MouseButton.Left), presses, releases));
            return;
        }

        int touches = Raylib.GetTouchPointCount();
        var (mouseDown, wentDown, wentUp) = mouse.Step(Raylib.IsMouseButtonDown(MouseButton.Left), presses, releases);
        // With multi-touch on, the mouse is left out while fingers are down, so a finger is not
        // reported twice.
        if (touches == 0 || !screen.MultiTouchEnabled)
        {
            pointers[count++] = new Pointer(-1, ToContent(Raylib.GetMousePosition()), mouseDown, wentDown, wentUp);
        }

        if (screen.MultiTouchEnabled)
        {
            for (int i = 0; i < Math.Min(touches, touchWasDown.Length); i++)
            {
                int id = Raylib.GetTouchPointId(i);
                int slot = Math.Clamp(id, 0, touchWasDown.Length - 1);
                pointers[count++] = new Pointer(id, ToContent(Raylib.GetTouchPosition(i)), true, !touchWasDown[slot], false);
                touchWasDown[slot] = true;
            }

            if (touches == 0) Array.Clear(touchWasDown);
        }

        PointerCount = count;
    }

    private static void WatchTouches(X11RawPointer reader)
    {
        bool watched = reader.WatchTouches();
        Services.Log.Info(watched ? "Touch: every finger is a pointer (X Input 2 touch events)" : "Touch: the X server gives no touch events here; a touch screen acts as the mouse ");
    }

    // Under X every finger comes from the server's touch events, each a pointer of its own; the mouse stays a pointer.
    private void PollTouches(X11RawPointer reader, (bool Down, bool WentDown, bool WentUp) mouseState)
    {
        int count = 0;
        pointers[count++] = new Pointer(-1, ToContent(Raylib.GetMousePosition()), mouseState.Down, mouseState.WentDown, mouseState.WentUp);
        for (int slot = 0; slot < X11RawPointer.MaxTouches && count < pointers.Length; slot++)
        {
            var t = reader.GetTouch(slot);
            if (!t.Live) continue;
            // With multi-touch off, the mouse and the first live finger are enough; count is
            // already 2 once that finger is added.
            if (!screen.MultiTouchEnabled && count > 1) break;
            // A finger that ended is still listed for this frame, not down but went up, so its
            // release is seen.
            pointers[count++] = new Pointer(slot, ToContent(new Vector2(t.X, t.Y)), !t.Ended, t.Began, t.Ended);
        }

        PointerCount = count;
        // Must follow the loop above: it frees ended slots and clears the began marks, which would
        // otherwise be reported again next frame.
        reader.NextFrame();
    }

    public void Dispose()
    {
        raw?.Dispose();
        raw = null;
    }

    private void PollPads()
    {
        for (int pad = 0; pad < Gamepads.Slots; pad++)
        {
            bool connected = Raylib.IsGamepadAvailable(pad);
            padConnected[pad] = connected;
            int at = pad * Gamepads.ButtonCount;
            if (!connected)
            {
                // Cleared so that nothing stays held after unplugging, and a button held on
                // reconnecting counts as a new press.
                Array.Clear(padDown, at, Gamepads.ButtonCount);
                Array.Clear(padPressed, at, Gamepads.ButtonCount);
                continue;
            }

            float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            for (int b = 0; b < PadMap.Length; b++)
            {
                // The stick leans like a direction pad: it goes down when it crosses the threshold.
                bool stick = (PadButton)b switch
                {
                    PadButton.Up => y < -Gamepads.StickThreshold,
                    PadButton.Down => y > Gamepads.StickThreshold,
                    PadButton.Left => x < -Gamepads.StickThreshold,
                    PadButton.Right => x > Gamepads.StickThreshold,
                    _ => false,
                };
                bool isDown = Raylib.IsGamepadButtonDown(pad, PadMap[b]) || stick;
                // Compares with padDown from the previous frame, so it must come before the next
                // line overwrites it. Leaning the stick while the same direction button is held
                // adds no second press through this comparison.
                padPressed[at + b] = Raylib.IsGamepadButtonPressed(pad, PadMap[b]) || (isDown && !padDown[at + b]);
                padDown[at + b] = isDown;
            }
        }
    }

    /// <summary>
    /// Shifts by the viewport's corner and flips y, without clamping. With the viewport at (0, 100)
    /// and 800 high, window point (50, 150) becomes (50, 750).
    /// </summary>
    private Vector2 ToContent(Vector2 window)
    {
        var v = screen.Viewport;
        return new Vector2(window.X - v.X, v.Height - (window.Y - v.Y));
    }

    private static bool IsEditingKey(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right;
}

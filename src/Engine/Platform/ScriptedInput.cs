using System.Numerics;

namespace MathDrop.Engine.Platform;

/// <summary>
/// Input driven by code: tests and automation press, move and type, and each change shows in the next
/// frame's sample exactly as a device's would.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly List<Pointer> pointers = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressedNext = [];
    private readonly HashSet<Key> pressed = [];
    private readonly System.Text.StringBuilder typedNext = new();
    private char[] typed = [];
    private int typedLength;
    private Vector2 mouse;
    private bool mouseDown;
    private bool mouseWentDown;
    private bool mouseWentUp;
    private bool mouseDownNext;
    private float wheelNext;
    private readonly List<(int Id, Vector2 Position, bool Down, bool WasDown)> touches = [];
    private readonly bool[] padConnected = new bool[Gamepads.Slots];
    private readonly bool[] padHeld = new bool[Gamepads.Slots * Gamepads.ButtonCount];
    private readonly bool[] padPressedNext = new bool[Gamepads.Slots * Gamepads.ButtonCount];
    private readonly bool[] padPressed = new bool[Gamepads.Slots * Gamepads.ButtonCount];

    /// <inheritdoc />
    public int PointerCount => pointers.Count;

    /// <inheritdoc />
    public float Wheel { get; private set; }

    /// <inheritdoc />
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedLength);

    /// <summary>Moves the mouse to <paramref name="position"/> (content pixels, origin bottom-left).</summary>
    public void MoveMouse(Vector2 position) => mouse = position;

    /// <summary>Presses or releases the mouse button from the next frame on.</summary>
    public void SetMouseButton(bool down) => mouseDownNext = down;

    /// <summary>
    /// Puts touch <paramref name="id"/> (0 and up) at <paramref name="position"/>, pressed or lifted, from the next frame
    /// on. A lifted touch is delivered once more with its release and then leaves. While the screen's multi-touch is
    /// off only the first touch is delivered, as on a device.
    /// </summary>
    public void SetTouch(int id, Vector2 position, bool down)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id != id) continue;
            touches[i] = (id, position, down, touches[i].WasDown);
            return;
        }

        if (down) touches.Add((id, position, true, false));
    }

    /// <summary>Presses <paramref name="key"/> for the next frame; it stays held until <see cref="Release"/>.</summary>
    public void Press(Key key)
    {
        pressedNext.Add(key);
        held.Add(key);
    }

    /// <summary>Releases a held key.</summary>
    public void Release(Key key) => held.Remove(key);

    /// <summary>Presses and releases <paramref name="key"/> within the next frame.</summary>
    public void Tap(Key key) => pressedNext.Add(key);

    /// <summary>Plugs gamepad <paramref name="pad"/> in or out from the next frame on; a pad plugged out lets go of its buttons.</summary>
    public void SetPadConnected(int pad, bool connected)
    {
        padConnected[pad] = connected;
        if (!connected) Array.Clear(padHeld, pad * Gamepads.ButtonCount, Gamepads.ButtonCount);
    }

    /// <summary>Presses and releases <paramref name="button"/> of gamepad <paramref name="pad"/> within the next frame, plugging the pad in first.</summary>
    public void TapPad(int pad, PadButton button)
    {
        padConnected[pad] = true;
        padPressedNext[(pad * Gamepads.ButtonCount) + (int)button] = true;
    }

    /// <summary>Holds <paramref name="button"/> of gamepad <paramref name="pad"/> down (from the next frame) or lets it go.</summary>
    public void HoldPad(int pad, PadButton button, bool down)
    {
        padConnected[pad] |= down;
        int at = (pad * Gamepads.ButtonCount) + (int)button;
        if (down && !padHeld[at]) padPressedNext[at] = true;
        padHeld[at] = down;
    }

    /// <summary>Types <paramref name="text"/> in the next frame.</summary>
    public void Type(string text) => typedNext.Append(text);

    /// <summary>Turns the wheel by <paramref name="notches"/> in the next frame.</summary>
    public void Scroll(float notches) => wheelNext += notches;

    /// <inheritdoc />
    public void Poll()
    {
        mouseWentDown = mouseDownNext && !mouseDown;
        mouseWentUp = !mouseDownNext && mouseDown;
        mouseDown = mouseDownNext;
        pointers.Clear();
        pointers.Add(new Pointer(-1, mouse, mouseDown, mouseWentDown, mouseWentUp));
        for (int i = 0; i < touches.Count; i++)
        {
            var (id, position, down, wasDown) = touches[i];
            if (i == 0 || Services.Screen.MultiTouchEnabled) pointers.Add(new Pointer(id, position, down, down && !wasDown, !down && wasDown));
            touches[i] = (id, position, down, down);
        }

        touches.RemoveAll(static t => !t.Down);

        pressed.Clear();
        pressed.UnionWith(pressedNext);
        pressedNext.Clear();
        Array.Copy(padPressedNext, padPressed, padPressed.Length);
        Array.Clear(padPressedNext);

        if (typed.Length < typedNext.Length) typed = new char[typedNext.Length * 2];
        typedNext.CopyTo(0, typed, typedNext.Length);
        typedLength = typedNext.Length;
        typedNext.Clear();

        Wheel = wheelNext;
        wheelNext = 0;
    }

    /// <inheritdoc />
    public Pointer GetPointer(int index) => pointers[index];

    /// <inheritdoc />
    public bool WentDown(Key key) => pressed.Contains(key);

    /// <inheritdoc />
    public bool IsDown(Key key) => held.Contains(key) || pressed.Contains(key);

    /// <inheritdoc />
    public bool IsPadConnected(int pad) => pad is >= 0 and < Gamepads.Slots && padConnected[pad];

    /// <inheritdoc />
    public bool PadWentDown(int pad, PadButton button) => IsPadConnected(pad) && padPressed[(pad * Gamepads.ButtonCount) + (int)button];

    /// <inheritdoc />
    public bool PadIsDown(int pad, PadButton button)
    {
        int at = (pad * Gamepads.ButtonCount) + (int)button;
        return IsPadConnected(pad) && (padHeld[at] || padPressed[at]);
    }
}

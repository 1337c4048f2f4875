using System.Numerics;
using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Hosting;

/// <summary>Mouse, touch and keyboard from the raylib window, in content pixels with y up.</summary>
internal sealed class RaylibInput : IInput
{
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
    ];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly DesktopScreen screen;
    private readonly Pointer[] pointers = new Pointer[11];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly char[] typed = new char[64];
    private readonly bool[] queuedPresses = new bool[400];
    private readonly bool[] touchWasDown = new bool[10];
    private int typedLength;
    private bool mouseWasDown;

    public RaylibInput(DesktopScreen screen) => this.screen = screen;

    public int PointerCount { get; private set; }

    public float Wheel { get; private set; }

    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedLength);

    public Pointer GetPointer(int index) => pointers[index];

    public bool WentDown(Key key) => pressed[(int)key];

    public bool IsDown(Key key) => down[(int)key];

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
                went |= Raylib.IsKeyPressed(raw) || queuedPresses[(int)raw] || IsEditingKey(key) && Raylib.IsKeyPressedRepeat(raw);
            }

            down[(int)key] = isDown;
            pressed[(int)key] = went;
        }

        typedLength = 0;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (typedLength < typed.Length && c <= char.MaxValue) typed[typedLength++] = (char)c;
        }

        Wheel = Raylib.GetMouseWheelMove();

        int count = 0;
        int touches = Raylib.GetTouchPointCount();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (touches == 0 || !screen.MultiTouchEnabled)
        {
            pointers[count++] = new Pointer(-1, ToContent(Raylib.GetMousePosition()), mouseDown, mouseDown && !mouseWasDown, !mouseDown && mouseWasDown);
        }

        mouseWasDown = mouseDown;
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

    private Vector2 ToContent(Vector2 window)
    {
        var v = screen.Viewport;
        return new Vector2(window.X - v.X, v.Height - (window.Y - v.Y));
    }

    private static bool IsEditingKey(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right;
}

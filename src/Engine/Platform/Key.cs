namespace MathDrop.Engine.Platform;

/// <summary>Keys the game and the UI toolkit read. <see cref="Back"/> is the desktop's Escape.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>The back key (Escape on the desktop).</summary>
    Back,
    /// <summary>Enter or keypad Enter.</summary>
    Enter,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>F11, fullscreen on the desktop.</summary>
    F11,
    /// <summary>Digit keys 1, 2, 3 (top row or keypad).</summary>
    D1,
    /// <summary>Digit 2.</summary>
    D2,
    /// <summary>Digit 3.</summary>
    D3,
    /// <summary>Letter A.</summary>
    A,
    /// <summary>Letter S.</summary>
    S,
    /// <summary>Letter D.</summary>
    D,
    /// <summary>Letter J.</summary>
    J,
    /// <summary>Letter K.</summary>
    K,
    /// <summary>Letter L.</summary>
    L,
    /// <summary>Digit 8 (top row or keypad).</summary>
    D8,
    /// <summary>Digit 9 (top row or keypad).</summary>
    D9,
    /// <summary>Digit 0 (top row or keypad).</summary>
    D0,
    /// <summary>Either Shift key.</summary>
    Shift,
}

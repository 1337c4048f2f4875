namespace MathDrop.Engine.Platform;

/// <summary>Input sampled once at the start of each frame; the values hold still for the whole frame. Main thread only.</summary>
public interface IInput
{
    /// <summary>Takes this frame's sample. Called by the host before anything else in the frame.</summary>
    void Poll();

    /// <summary>Pointers this frame: the mouse, then any touches (only the first while multi-touch is off).</summary>
    int PointerCount { get; }

    /// <summary>Pointer <paramref name="index"/> of this frame, 0 ≤ index &lt; <see cref="PointerCount"/>.</summary>
    Pointer GetPointer(int index);

    /// <summary>Whether <paramref name="key"/> went down this frame (repeats included for editing keys).</summary>
    bool WentDown(Key key);

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    bool IsDown(Key key);

    /// <summary>Characters typed this frame, in order.</summary>
    ReadOnlySpan<char> TypedText { get; }

    /// <summary>Vertical wheel movement this frame, in notches (positive away from the user).</summary>
    float Wheel { get; }

    /// <summary>Whether gamepad <paramref name="pad"/> (0 to <see cref="Gamepads.Slots"/> − 1, as the system numbers them) is connected.</summary>
    bool IsPadConnected(int pad);

    /// <summary>Whether <paramref name="button"/> of gamepad <paramref name="pad"/> went down this frame; false for a pad not connected.</summary>
    bool PadWentDown(int pad, PadButton button);

    /// <summary>Whether <paramref name="button"/> of gamepad <paramref name="pad"/> is held.</summary>
    bool PadIsDown(int pad, PadButton button);
}

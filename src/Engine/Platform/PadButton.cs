namespace MathDrop.Engine.Platform;

/// <summary>
/// Gamepad buttons by where they sit, as the system's gamepad database lays every common pad out: the four face
/// buttons (south is A on most pads, east B, west X, north Y), the direction pad (the left stick counts as it too),
/// and the two middle buttons.
/// </summary>
public enum PadButton
{
    /// <summary>The lower face button.</summary>
    South,
    /// <summary>The right face button.</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The upper face button.</summary>
    North,
    /// <summary>Direction pad or left stick up.</summary>
    Up,
    /// <summary>Direction pad or left stick down.</summary>
    Down,
    /// <summary>Direction pad or left stick left.</summary>
    Left,
    /// <summary>Direction pad or left stick right.</summary>
    Right,
    /// <summary>The right middle button (Start, Menu, Options).</summary>
    Start,
    /// <summary>The left middle button (Select, Back, View, Share).</summary>
    Select,
}

namespace MathDrop.Engine.Ui;

/// <summary>A step of the keyboard or pad focus.</summary>
public enum FocusMove
{
    /// <summary>The next control in reading order (Tab), round to the first after the last.</summary>
    Next,
    /// <summary>The previous control in reading order (Shift+Tab).</summary>
    Previous,
    /// <summary>The nearest control to the left on the screen.</summary>
    Left,
    /// <summary>The nearest control to the right on the screen.</summary>
    Right,
    /// <summary>The nearest control above.</summary>
    Up,
    /// <summary>The nearest control below.</summary>
    Down,
}

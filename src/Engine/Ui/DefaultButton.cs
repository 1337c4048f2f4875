using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Marks the control Enter presses from the last input field of its window (a dialog's Start), when the control
/// after that field in reading order is no input field. Only a reachable control is pressed.
/// </summary>
public sealed class DefaultButton : Component
{
}

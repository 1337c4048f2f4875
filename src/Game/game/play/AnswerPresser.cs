using MathDrop.Engine.Ui;

namespace MathDrop.Game.Game;

/// <summary>
/// Presses a field's answer buttons through the event system, so keys, pads, robots and pointers take one path. Each
/// kind of presser holds its presses under sources of its own, so a key let go does not release a pad's press.
/// </summary>
internal static class AnswerPresser
{
    /// <summary>The presser kind of the keyboard.</summary>
    public const int Keys = 0;

    /// <summary>The presser kind of a gamepad.</summary>
    public const int Pad = 1;

    /// <summary>The presser kind of the robot player.</summary>
    public const int Robot = 2;

    /// <summary>Presses answer <paramref name="index"/> of <paramref name="field"/>, held under <paramref name="source"/>; false when there is none.</summary>
    public static bool Press(IAnswerField? field, int index, int source)
    {
        if (field?.AnswerButton(index) is not { } button || EventSystem.Current is not { } events) return false;
        return events.PressHeld(source, button.Node);
    }

    /// <summary>Lets go of the press held under <paramref name="source"/>.</summary>
    public static void Release(int source) => EventSystem.Current?.ReleaseHeld(source);
}

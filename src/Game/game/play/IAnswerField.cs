using MathDrop.Game.Ui;

namespace MathDrop.Game.Game;

/// <summary>A play field as keys, pads and robots see it: the answer buttons of the question it waits on.</summary>
public interface IAnswerField
{
    /// <summary>
    /// Answer button <paramref name="index"/> (0 to 2, left to right as the field's player sees it) of the current
    /// question, or null while the field is paused, over or waits on no answer.
    /// </summary>
    NatClickComponent? AnswerButton(int index);
}

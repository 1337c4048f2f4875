using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// Answers the current question of the play field on the same node from the keyboard: player 0 (and the one-player
/// game) with 1, 2, 3, player 1 with 8, 9, 0, each numbered left to right as the player sees the field. A field turned
/// to face the other side of the device is drawn turned with its buttons, so its first button is already its player's
/// leftmost (the screen's rightmost). A key presses the button through the event system, as a finger does: it shrinks
/// while the key is held, and the click brings sound, light, debounce and judging.
/// </summary>
public sealed class PlayKeys : Component
{
    private static readonly Key[][] KeysOfPlayer =
    [
        [Key.D1, Key.D2, Key.D3],
        [Key.D8, Key.D9, Key.D0],
    ];

    public int playerId;

    [NonSerialized]
    private IAnswerField? answers;

    /// <summary>
    /// Presses answer button <paramref name="index"/> (0 to 2, left to right on the field) of the current question and
    /// lets go at once; false when there is no such button to press.
    /// </summary>
    public bool Press(int index)
    {
        int source = PressSource(playerId, AnswerPresser.Robot, index);
        if (!AnswerPresser.Press(answers, index, source)) return false;
        AnswerPresser.Release(source);
        return true;
    }

    protected override void Awake()
    {
        answers = GetComponent<IAnswerField>();

        // The answers have keys and pad buttons of their own; the moving focus stays on the screen's other buttons.
        Node.GetOrAddComponent<FocusSkip>();
    }

    protected override void Update()
    {
        var keys = KeysOfPlayer[playerId == 1 ? 1 : 0];
        var input = EngineServices.Input;
        for (int slot = 0; slot < keys.Length; slot++)
        {
            var key = keys[slot];
            int source = PressSource(playerId, AnswerPresser.Keys, slot);
            if (input.WentDown(key)) AnswerPresser.Press(answers, slot, source);
            else if (!input.IsDown(key)) AnswerPresser.Release(source);
        }
    }

    /// <summary>The event system's press source of <paramref name="slot"/> for one player and one kind of presser.</summary>
    internal static int PressSource(int player, int presser, int slot) => ((presser * 2) + (player == 1 ? 1 : 0)) * 3 + slot;
}

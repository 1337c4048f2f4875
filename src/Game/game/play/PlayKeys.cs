using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// Answers the current question of the play field on the same node from the keyboard: player 0 (and the one-player
/// game) with 1, 2, 3, player 1 with 8, 9, 0, each numbered left to right as the player sees the field, so on a field
/// turned to face the other side of the device the keys run right to left on screen. A key presses the button the
/// way a click does: sound, light, debounce and judging.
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
    private readonly PointerEventData click = new(null);
    [NonSerialized]
    private readonly NatClickComponent?[] held = new NatClickComponent?[3];
    [NonSerialized]
    private CalculationUI? drill;
    [NonSerialized]
    private AskUI? quiz;

    /// <summary>The answer button a player's <paramref name="slot"/>-th key (0 to 2) presses, left to right on screen.</summary>
    public static int ButtonForKey(int slot, bool turned) => turned ? 2 - slot : slot;

    /// <summary>Presses answer button <paramref name="index"/> (0 to 2, left to right on the field) of the current question.</summary>
    public bool Press(int index)
    {
        var button = ButtonOf(index);
        if (button is null) return false;
        button.OnPointerClick(click);
        return true;
    }

    /// <summary>The click component of answer button <paramref name="index"/> of the field's current question, while it plays.</summary>
    internal NatClickComponent? ButtonOf(int index)
    {
        if (drill is not null)
        {
            if (drill.isStop || drill.gameData is not { isOver: false } session) return null;
            if (session.currentData?.ui is not SolveMashGameItem item) return null;
            return index switch
            {
                0 => item.ans1Btn,
                1 => item.ans2Btn,
                2 => item.ans3Btn,
                _ => null,
            };
        }

        if (quiz is null || quiz.isStop || index < 0 || index >= quiz.anses.Count) return null;
        return quiz.anses[index].btn;
    }

    protected override void Awake()
    {
        drill = GetComponent<CalculationUI>();
        quiz = GetComponent<AskUI>();
    }

    protected override void Update()
    {
        var keys = KeysOfPlayer[playerId == 1 ? 1 : 0];
        var input = EngineServices.Input;
        for (int slot = 0; slot < keys.Length; slot++)
        {
            var key = keys[slot];
            if (input.WentDown(key))
            {
                // Held down like a finger on the button: it shrinks until the key comes up, and clicks at once.
                var button = ButtonOf(ButtonForKey(slot, IsTurned()));
                if (button is null) continue;
                Release(slot);
                button.OnPointerDown(click);
                held[slot] = button;
                button.OnPointerClick(click);
            }
            else if (!input.IsDown(key))
            {
                Release(slot);
            }
        }
    }

    private void Release(int slot)
    {
        var button = held[slot];
        if (button is null) return;
        held[slot] = null;
        if (IsAlive(button)) button.OnPointerUp(click);
    }

    /// <summary>Whether the field is drawn upside down (turned half a circle), so its player's left is the screen's right.</summary>
    private bool IsTurned() => Transform.World.M11 < 0;
}

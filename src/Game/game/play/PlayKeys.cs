using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// Answers the current question of the play field on the same node from the keyboard and gamepads: player 0 (and the
/// one-player game) with 1, 2, 3, player 1 with 8, 9, 0, each numbered left to right as the player sees the field. A
/// field turned to face the other side of the device is drawn turned with its buttons, so its first button is already
/// its player's leftmost (the screen's rightmost). On a pad the three leftmost face buttons as the pad lays them out
/// (west, south, east: X, A, B on most pads) answer left to right and Start pauses; alone on its screen the field
/// takes every pad, beside a rival the first pad (the system's number 0) plays blue and the second red. Pads plugged in
/// or out change nothing else. A key or button presses the answer through the event system, as a finger does: it
/// shrinks while held, and the click brings sound, light, debounce and judging.
/// </summary>
public sealed class PlayKeys : Component
{
    private static readonly Key[][] KeysOfPlayer =
    [
        [Key.D1, Key.D2, Key.D3],
        [Key.D8, Key.D9, Key.D0],
    ];

    private static readonly PadButton[] AnswerButtons = [PadButton.West, PadButton.South, PadButton.East];

    public int playerId;

    [NonSerialized]
    private IAnswerField? answers;
    [NonSerialized]
    private Window? window;
    [NonSerialized]
    private bool hasRival;
    [NonSerialized]
    private bool onTop;
    [NonSerialized]
    private readonly int[] padHolding = [-1, -1, -1];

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

    /// <summary>Whether this field answers to gamepad <paramref name="pad"/>: every pad when alone, else its own player's.</summary>
    public bool ReadsPad(int pad) => hasRival ? pad == (playerId == 1 ? 1 : 0) : pad is >= 0 and < Gamepads.Slots;

    protected override void Awake()
    {
        answers = GetComponent<IAnswerField>();

        // The answers have keys and pad buttons of their own; the moving focus stays on the screen's other buttons.
        Node.GetOrAddComponent<FocusSkip>();
    }

    protected override void Start()
    {
        window = Node.GetComponentInParent<Window>();
        var around = window?.Node ?? Node.GetComponentInParent<Canvas>()?.Node ?? Node;
        var fields = new List<PlayKeys>();
        around.GetComponentsInChildren(fields, includeInactive: true);
        hasRival = fields.Exists(f => f != this && (f.playerId == 1) != (playerId == 1));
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

        UpdatePads(input);
    }

    protected override void OnDisable()
    {
        for (int slot = 0; slot < padHolding.Length; slot++) ReleasePad(slot);
    }

    private void UpdatePads(IInput input)
    {
        for (int slot = 0; slot < padHolding.Length; slot++)
        {
            int pad = padHolding[slot];
            if (pad >= 0 && !input.PadIsDown(pad, AnswerButtons[slot])) ReleasePad(slot);
        }

        // Under the pause screen (or any window on top) the pads work that window, not the answers. In the frame the
        // field comes on top, the press that brought it (A on Start) is no answer yet.
        bool wasTop = onTop;
        onTop = window is null || window.isTop;
        if (!onTop) return;
        var focus = EventSystem.Current?.Focus;
        bool pause = false;
        for (int pad = 0; pad < Gamepads.Slots; pad++)
        {
            if (!ReadsPad(pad) || !input.IsPadConnected(pad)) continue;
            focus?.TakePad(pad);
            if (!wasTop) continue;
            pause |= input.PadWentDown(pad, PadButton.Start);
            for (int slot = 0; slot < AnswerButtons.Length; slot++)
            {
                if (!input.PadWentDown(pad, AnswerButtons[slot])) continue;
                ReleasePad(slot);
                if (AnswerPresser.Press(answers, slot, PressSource(playerId, AnswerPresser.Pad, slot))) padHolding[slot] = pad;
            }
        }

        // Start is the pause button: the round screen takes it as the back key.
        if (pause) WindowManager.inst.DeliverBackKey();
    }

    private void ReleasePad(int slot)
    {
        if (padHolding[slot] < 0) return;
        padHolding[slot] = -1;
        AnswerPresser.Release(PressSource(playerId, AnswerPresser.Pad, slot));
    }

    /// <summary>The event system's press source of <paramref name="slot"/> for one player and one kind of presser.</summary>
    internal static int PressSource(int player, int presser, int slot) => ((presser * 2) + (player == 1 ? 1 : 0)) * 3 + slot;
}

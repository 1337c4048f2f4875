using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui;

/// <summary>
/// Every way out of the game (other games, store pages, the studio's page, the feedback mail) goes through here, so a
/// grown-up answers the parental gate before the child leaves. The game's start-up names the gate; until it has,
/// nothing leaves.
/// </summary>
public static class WayOut
{
    private static readonly HostSlot<Action<Action>?> GateSlot = new();

    /// <summary>Asks the gate and calls the action it is given only once the gate is passed.</summary>
    public static Action<Action>? Gate
    {
        get => GateSlot.Value;
        set => GateSlot.Value = value;
    }

    /// <summary>Runs <paramref name="leave"/> once a grown-up has passed the gate; without a gate it is logged and not run.</summary>
    public static void Leave(Action leave)
    {
        if (Gate is { } gate)
        {
            gate(leave);
            return;
        }

        EngineServices.Log.Error("WayOut: no parental gate is set; the way out stays shut");
    }
}

using MathDrop.Engine.Loop;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Game;

/// <summary>
/// The running game's entry component as play code and screens see it: the tunables its layout sets and its store
/// page. The start-up sits above every folder that reads these, so it installs itself here (<see cref="Current"/>) when
/// the entry wakes; a test or tool that runs no entry reads the defaults.
/// </summary>
public interface IGameEntry
{
    /// <summary>The combo gap in force when no entry runs (tests, tools).</summary>
    public const float DefaultComboTime = 2f;

    /// <summary>The length of a timed round when no entry runs (tests, tools).</summary>
    public const int DefaultTimeModeTime = 120;

    /// <summary>The entry of the run, from its wake-up on; none before it or without one.</summary>
    static IGameEntry? Current
    {
        get => CurrentSlot.Value;
        set => CurrentSlot.Value = value;
    }

    private static readonly HostSlot<IGameEntry?> CurrentSlot = new();

    /// <summary>The entry's node; the entry's scene is the one its start-up ran on.</summary>
    Node Node { get; }

    /// <summary>The length of a timed round, in seconds.</summary>
    int TimeModeTime { get; }

    /// <summary>The longest gap between right answers that keeps a combo, in seconds.</summary>
    float ComboTime { get; }

    /// <summary>The largest operand the range selection accepts for <paramref name="ot"/>.</summary>
    int MaxOperand(OperationType ot);

    /// <summary>Opens this app's page in the store of this build.</summary>
    void GoToAppStore();

    /// <summary>True when this build's store has a page that <see cref="GoToAppStore"/> can open here.</summary>
    bool HasStorePage { get; }
}

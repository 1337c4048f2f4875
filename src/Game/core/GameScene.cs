using MathDrop.Engine.Loop;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Core;

/// <summary>
/// The scene the game runs in. Component singletons are placed under its root, so they take part in the frame
/// like any other node. The entry component sets it from its own node when it wakes; a host or a test that runs
/// without an entry sets it directly.
/// </summary>
public static class GameScene
{
    public static Scene? Current
    {
        get => CurrentSlot.Value;
        set => CurrentSlot.Value = value;
    }

    private static readonly HostSlot<Scene?> CurrentSlot = new();
}

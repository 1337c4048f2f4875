using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Core;

namespace MathDrop.Game.Anim;

/// <summary>The process-wide timer scheduler, code tween facade and interpolation helper.</summary>
public static partial class Laya
{
    private static readonly HostSlot<LayaTimer?> TimerSlot = new();

    public static LayaTimer? timer
    {
        get => TimerSlot.Value;
        set => TimerSlot.Value = value;
    }

    private static readonly HostSlot<LayaTween?> TweenSlot = new();

    public static LayaTween? Tween
    {
        get => TweenSlot.Value;
        set => TweenSlot.Value = value;
    }
    public static readonly MathUtil MathUtil = new();

    /// <summary>Creates the scheduler with its host object in the game scene, wires the event adapter, then the tween facade.</summary>
    public static void Init() => Init(GameScene.Current?.Root);

    /// <summary>As <see cref="Init()"/>, with the scheduler's host object under <paramref name="root"/>.</summary>
    public static void Init(Node? root)
    {
        timer = new LayaTimer(root);
        LayaSample.Init();
        Tween = new LayaTween();
    }
}

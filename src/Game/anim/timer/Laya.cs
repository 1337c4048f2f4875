using MathDrop.Engine.Core;
using MathDrop.Game.Core;

namespace MathDrop.Game.Anim;

/// <summary>The process-wide timer scheduler, code tween facade and interpolation helper.</summary>
public static partial class Laya
{
    public static LayaTimer? timer;
    public static LayaTween? Tween;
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

using System.Numerics;
using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;

namespace MathDrop.Bench;

/// <summary>
/// A frame with 500 running tweens (every kind that moves a transform, looping), 500 pending timers over 50 owners
/// and 100 counting bars with a slider and a text, each frame one fixed step; and restarting a tween on an object
/// that already has one of its kind.
/// </summary>
[MemoryDiagnoser]
public class AnimBenchmark
{
    private const int Tweens = 500;
    private const int Owners = 50;
    private const int TimersPerOwner = 10;
    private const int Countdowns = 100;

    private HeadlessHost host = null!;
    private Node restartTarget = null!;
    private Vector3 target;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameSeconds: 0.02);
        Laya.Init(host.Scene.Root);
        var types = new[] { NatTweenBase.PlayType.Loop, NatTweenBase.PlayType.LoopIgnoreDelay, NatTweenBase.PlayType.Pingpong };
        for (int i = 0; i < Tweens; i++)
        {
            var node = new Node("t" + i, host.Scene.Root);
            NatTweenBase tw = (i % 4) switch
            {
                0 => NatTweenPos.To(node, Vector3.Zero, new Vector3(100, 50, 0), 0.7f, easeType: NatTweenBase.EaseType.BackOut)!,
                1 => NatTweenScale.Scale(node, Vector3.Zero, Vector3.One, 0.5f, easeType: NatTweenBase.EaseType.EaseOutBounce)!,
                2 => NatTweenRot.RotateTo(node, Vector3.Zero, new Vector3(0, 0, 90), 0.9f, easeType: NatTweenBase.EaseType.EaseInOutSine)!,
                _ => NatTweenSize.Size(node, Vector2.Zero, new Vector2(200, 80), 0.3f, delay: 0.1f, easeType: NatTweenBase.EaseType.BackInOut)!,
            };
            tw.playType = types[i % types.Length];
        }

        for (int o = 0; o < Owners; o++)
        {
            var owner = new object();
            for (int k = 0; k < TimersPerOwner; k++)
            {
                int n = o * TimersPerOwner + k;
                Action call = () => GC.KeepAlive(owner);
                switch (k % 4)
                {
                    case 0: Laya.timer!.once(int.MaxValue, owner, call); break;
                    case 1: Laya.timer!.loop(int.MaxValue, owner, call); break;
                    case 2: Laya.timer!.frameLoop(int.MaxValue, owner, call); break;
                    default: Laya.timer!.once(int.MaxValue, owner, _ => GC.KeepAlive(owner), n); break;
                }
            }
        }

        var formats = new[] { CutDownBar.CutDownType.Second, CutDownBar.CutDownType.MMSS, CutDownBar.CutDownType.HHMMSS };
        for (int i = 0; i < Countdowns; i++)
        {
            var node = new Node("cd" + i, host.Scene.Root);
            var bar = node.AddComponent<CutDownBar>();
            bar.bar = node.AddComponent<Slider>();
            bar.txt = new Node("label", node).AddComponent<Text>();
            bar.cutDownType = formats[i % formats.Length];
            bar.StartCutDown(3f + i % 7, true);
        }

        restartTarget = new Node("restart", host.Scene.Root);
        NatTweenPos.To(restartTarget, Vector3.One, 0.3f);

        // Through every countdown cycle once, so each text a bar shows already exists.
        for (int i = 0; i < 600; i++) host.Frame(0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame: 500 tween steps, the passes over 500 pending timers, 100 countdown steps and displays.</summary>
    [Benchmark]
    public void Frame() => host.Frame(0.02);

    /// <summary>A code start of a position tween on an object that already has one: it reuses the component.</summary>
    [Benchmark]
    public NatTweenPos? RestartTween()
    {
        target.X += 1;
        if (target.X > 1000) target.X = 0;
        return NatTweenPos.To(restartTarget, target, 0.3f);
    }
}

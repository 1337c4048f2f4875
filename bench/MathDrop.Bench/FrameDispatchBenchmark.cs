using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;

namespace MathDrop.Bench;

/// <summary>One frame of the loop with many active components: the cost of hook dispatch per component.</summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmark
{
    private const int Components = 2000;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameSeconds: 0.02);
        for (int i = 0; i < Components; i++)
        {
            var node = new Node("n" + i, host.Scene.Root);
            node.AddComponent<Ticker>();
        }

        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A frame with one fixed step: FixedUpdate, Update and LateUpdate on each of 2,000 components.</summary>
    [Benchmark(OperationsPerInvoke = Components)]
    public void FramePerComponent() => host.Frame(0.02);

    private sealed class Ticker : Component
    {
        private int fixedTicks;
        private int ticks;
        private int lateTicks;

        protected override void FixedUpdate() => fixedTicks++;

        protected override void Update() => ticks++;

        protected override void LateUpdate() => lateTicks += ticks - fixedTicks;
    }
}

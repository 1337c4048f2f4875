using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Hosting;
using MathDrop.Game.Game;

namespace MathDrop.Bench;

/// <summary>
/// A whole 120-second timed block drill round headless at 60 frames a second with a robot that is always right:
/// every frame until the round's end is reported after the end pause. The target is under 120 ms, a thousand times
/// real time.
/// </summary>
[MemoryDiagnoser]
public class PlayRoundBenchmark
{
    private HeadlessHost host = null!;
    private PlaySide side = null!;
    private int ended;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var launcher = PlayLauncher.Start(host, new PlayRequest(PlayGame.Drill, 1, ModeType.Timer, OperationType.Add, 1, 10) { Accuracy = 1f });
        launcher.RoundEnded += _ => ended++;
        side = launcher.Sides[0];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void NewRound()
    {
        ended = 0;
        side.Replay();
    }

    /// <summary>Frames of the round until its end is reported; returns the right answers.</summary>
    [Benchmark]
    public int TimedRound()
    {
        while (ended == 0) host.Step();
        return side.RightCount;
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using MathDrop.Engine.Hosting;
using MathDrop.Game.Core;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Bench;

/// <summary>
/// A whole 120-second timed drill for one player through the real screens, the robot always right, from the range
/// dialog to the result screen, on the headless host at 60 frames a second. Under 120 ms is 1,000 times real time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class PlayScreenRoundBenchmark
{
    private HeadlessHost host = null!;
    private PlayScreens play = null!;

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        GameScene.Current = host.Scene;
        var request = new PlayRequest(PlayGame.Drill, 1, ModeType.Timer, OperationType.Add, 1, 20) { Accuracy = 1f, Delay = 0.8f };
        play = PlayScreens.Start(host, request);
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Frames until the result screen is up.</summary>
    [Benchmark]
    public int Round()
    {
        int frames = 0;
        while (!play.Finished && frames < 20_000)
        {
            host.Step();
            frames++;
        }

        return frames;
    }
}

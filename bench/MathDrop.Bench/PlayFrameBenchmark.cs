using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;

namespace MathDrop.Bench;

/// <summary>
/// One steady frame of a block drill round in play at 1080 × 1920 (the column waiting for an answer, the round clock
/// running): the frame loop and the draw list, with real Skia text and sprites already cached. The target is 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmark
{
    private HeadlessHost host = null!;
    private CutDownBar clock = null!;
    private readonly UiDrawCollector collector = new();
    private readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        RenderServices.Text = new SkiaTextRasterizer(new FontLibrary(MathDrop.Engine.Platform.Services.Resources, host.Log), host.Log);
        RenderServices.Sprites = new SkiaSpriteStore(MathDrop.Engine.Platform.Services.Resources, host.Log);
        var launcher = PlayLauncher.Start(host, new PlayRequest(PlayGame.Drill, 1, ModeType.Timer, OperationType.Add, 1, 10));
        clock = launcher.Sides[0].Drill!.cutdown!;
        for (int i = 0; i < 200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// quads per frame: {list.QuadCount}");
        host.Dispose();
    }

    /// <summary>Update, layout and draw list of one frame.</summary>
    [Benchmark]
    public int Frame()
    {
        // The clock is kept from running out, so every frame is the same kind of frame.
        if (clock.curSecond < 10) clock.curSecond = 100;
        host.Step();
        collector.Collect(host.Scene, list);
        return list.QuadCount;
    }
}

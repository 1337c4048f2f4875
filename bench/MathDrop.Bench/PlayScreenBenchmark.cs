using System.Numerics;
using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Bench;

/// <summary>
/// A steady frame of the busiest play screen, the two-player drill at 1080 × 1920, with all 14 question blocks of both
/// columns falling: the frame loop (pointer events, fixed steps of the movers, updates, layout) plus building the draw
/// list, with text and sprites already cached. The columns are lifted back before a block would be refilled with a
/// new question, and the round clocks are held, so every measured frame draws the same things in new places.
/// Zero bytes allocated is the expected figure.
/// </summary>
[MemoryDiagnoser]
public class PlayScreenBenchmark
{
    private const float LiftBelow = 150;

    private readonly UiDrawCollector collector = new();
    private readonly DrawList list = new();
    private HeadlessHost host = null!;
    private CalculationUI[] fields = [];
    private Vector3[][] starts = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        var resources = MathDrop.Engine.Platform.Services.Resources;
        RenderServices.Text = new SkiaTextRasterizer(new FontLibrary(resources, host.Log), host.Log);
        RenderServices.Sprites = new SkiaSpriteStore(resources, host.Log);
        GameScene.Current = host.Scene;
        PlayScreens.Start(host, new PlayRequest(PlayGame.Drill, 2, ModeType.Double, OperationType.Add, 1, 20));
        host.Step();
        var screen = ChunkGame2Panel.inst;
        fields = [screen.game1!, screen.game2!];
        starts = new Vector3[fields.Length][];
        for (int f = 0; f < fields.Length; f++)
        {
            var field = fields[f];
            field.cutdown?.Stop();
            starts[f] = new Vector3[field.items.Count];
            for (int i = 0; i < field.items.Count; i++)
            {
                var item = field.items[i];
                starts[f][i] = item.Transform.LocalPosition;

                // Answered blocks may pass the line, so the columns keep falling.
                item.isAnswer = true;
                item.Move();
            }
        }

        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// quads per frame: {list.QuadCount}, blocks moving: {fields.Sum(static f => f.items.Count(static i => i.moveCom?.isMoving == true))}");
        host.Dispose();
    }

    /// <summary>One frame of the two-player drill with both columns falling.</summary>
    [Benchmark]
    public int Frame()
    {
        host.Step();
        for (int f = 0; f < fields.Length; f++)
        {
            var field = fields[f];
            if (field.items[0].Transform.LocalPosition.Y > field.bottomY - LiftBelow) continue;
            var start = starts[f];
            for (int i = 0; i < start.Length; i++) field.items[i].Transform.LocalPosition = start[i];
        }

        collector.Collect(host.Scene, list);
        return list.QuadCount;
    }
}

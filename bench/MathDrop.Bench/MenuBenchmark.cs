using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Bench;

/// <summary>
/// The menus at 1080 × 1920 in a headless host, opened as the program opens them, with real Skia text and sprites:
/// a steady frame of the main menu, of the range dialog over it and of the settings screen (expected: 0 bytes), and
/// the frames of a group transition of the main menu, reported per frame.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmark
{
    // Frames of one transition at 60 frames a second: the outgoing group slides out, the incoming one slides in.
    private const int TransitionFrames = 54;

    private HeadlessHost host = null!;
    private MainPanel menu = null!;
    private readonly UiDrawCollector collector = new();
    private readonly DrawList list = new();
    private bool forward = true;

    [Params("menu", "range", "settings")]
    public string Screen { get; set; } = "menu";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        RenderServices.Text = new SkiaTextRasterizer(new FontLibrary(MathDrop.Engine.Platform.Services.Resources, host.Log), host.Log);
        RenderServices.Sprites = new SkiaSpriteStore(MathDrop.Engine.Platform.Services.Resources, host.Log);
        menu = MainMenuStart.Open(host);
        if (Screen == "range") SelectePanel.inst.SetDataAndShow((int)OperationType.Add, (int)ModeType.Timer, (int)GameType.Chunk);
        if (Screen == "settings") SettingPanel.inst.Show();
        host.Input.MoveMouse(new System.Numerics.Vector2(540, 200));
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Screen}: quads per frame {list.QuadCount}");
        host.Dispose();
    }

    /// <summary>Update, layout and draw-list build of one steady frame.</summary>
    [Benchmark]
    public int Frame()
    {
        host.Step();
        collector.Collect(host.Scene, list);
        return list.QuadCount;
    }

    /// <summary>One frame of a group transition (the game group to the mode group, or back), averaged over the whole transition.</summary>
    [Benchmark(OperationsPerInvoke = TransitionFrames)]
    public int TransitionFrame()
    {
        if (forward) menu.playTw(menu.mainTwCtrl, menu.modeTwCtrl);
        else menu.playTw(menu.modeTwCtrl, menu.mainTwCtrl);
        forward = !forward;
        int quads = 0;
        for (int i = 0; i < TransitionFrames; i++) quads += Frame();
        return quads;
    }
}

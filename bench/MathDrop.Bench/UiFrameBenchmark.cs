using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;

namespace MathDrop.Bench;

/// <summary>
/// A steady frame of the widget gallery at 1080 × 1920 in a headless host: the frame loop (pointer events, updates,
/// layout pass) plus building the draw list, with real Skia text and sprites already cached. Zero bytes allocated and
/// no new rasterising are the expected figures; the cleanup prints the rasteriser's counts to prove the second.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost host = null!;
    private SkiaTextRasterizer text = null!;
    private readonly UiDrawCollector collector = new();
    private readonly DrawList list = new();
    private int cachedAfterWarmUp;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        text = new SkiaTextRasterizer(new FontLibrary(MathDrop.Engine.Platform.Services.Resources, host.Log), host.Log);
        RenderServices.Text = text;
        RenderServices.Sprites = new SkiaSpriteStore(MathDrop.Engine.Platform.Services.Resources, host.Log);
        GalleryPages.Open(string.Empty, host);
        host.Input.MoveMouse(new System.Numerics.Vector2(540, 1200));
        for (int i = 0; i < 5; i++) Frame();
        cachedAfterWarmUp = text.CachedCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// quads per frame: {list.QuadCount}, text images cached after warm-up: {cachedAfterWarmUp}, now: {text.CachedCount}");
        host.Dispose();
    }

    /// <summary>Update, layout and draw-list build of one gallery frame.</summary>
    [Benchmark]
    public int Frame()
    {
        host.Step();
        collector.Collect(host.Scene, list);
        return list.QuadCount;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Game.Ui.Windows;
using MathDrop.Gallery.Windows;

namespace MathDrop.Bench;

/// <summary>
/// The window system on the windows gallery page at 1080 × 1920 in a headless host, with real Skia text: showing and
/// hiding a window that already exists (over another window, so the stack notifies the one beneath), and a steady
/// frame (update, layout, draw list) while the 1,000-row recycled list scrolls, its labels already rasterised.
/// Zero bytes allocated is the expected figure for both.
/// </summary>
[MemoryDiagnoser]
public class WindowBenchmark
{
    // The scroll sweeps over 40 rows and back, so every label it shows is cached after the warm-up.
    private const float Sweep = 40 * 136f;
    private const float Speed = 47f;

    private HeadlessHost host = null!;
    private readonly UiDrawCollector collector = new();
    private readonly DrawList list = new();
    private Window fit = null!;
    private RectTransform content = null!;
    private float offset;
    private float direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        RenderServices.Text = new SkiaTextRasterizer(new FontLibrary(MathDrop.Engine.Platform.Services.Resources, host.Log), host.Log);
        RenderServices.Sprites = new SkiaSpriteStore(MathDrop.Engine.Platform.Services.Resources, host.Log);
        WindowsGallery.Register();
        GalleryPages.Open(WindowsGallery.PageName, host);
        host.Step();

        fit = GalleryFitWindow.inst;
        fit.Show();
        fit.Hide();
        var window = GalleryListWindow.inst;
        window.Show();
        content = window.list!.sv!.Content!;
        host.Input.MoveMouse(new Vector2(-100, -100));
        for (int i = 0; i < 400; i++) ScrollFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// quads per frame: {list.QuadCount}, rows bound: {GalleryListWindow.inst.list!.items.Count}, idle: {GalleryListWindow.inst.list.pools.Count}");
        host.Dispose();
    }

    /// <summary>Shows the screen-fit window over the list and hides it again.</summary>
    [Benchmark]
    public int ShowAndHide()
    {
        fit.Show();
        fit.Hide();
        return WindowManager.inst.WindowCount;
    }

    /// <summary>One frame of the list scrolling by 47 units, rows rebinding as they enter and leave the view.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        offset += Speed * direction;
        if (offset > Sweep || offset < 0) direction = -direction;
        content.AnchoredPosition = new Vector2(0, offset);
        host.Step();
        collector.Collect(host.Scene, list);
        return list.QuadCount;
    }
}

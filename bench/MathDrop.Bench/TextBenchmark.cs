/*
 * Measures SkiaTextRasterizer with and without its cache. Setup rasterises the three labels, so
 * Cached finds its label ready, while the other benchmarks clear the cache inside the measured
 * call and so pay for the work each time. BenchmarkDotNet runs the setup separately for each
 * benchmark method, so those clears do not spoil Cached.
 */
using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;

namespace MathDrop.Bench;

/// <summary>Text rasterising: a cached request must cost nothing; the first rasterisation of a label is the price of a new text.</summary>
[MemoryDiagnoser]
public class TextBenchmark
{
    private static readonly TextRequest Label = new("Do you want to quit?", FontLibrary.Literacy, 48, Outline: 3);
    private static readonly TextRequest ArabicLabel = new("هل تريد إنهاء اللعبة؟", FontLibrary.Arabic, 48);
    private static readonly TextRequest ChineseLabel = new("是否要退出游戏?最大加数最小加数最大乘数", FontLibrary.ChineseSimplified, 48);
    private FontLibrary fonts = null!;
    private SkiaTextRasterizer text = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        fonts = new FontLibrary(new Resources(Resources.DefaultRoot, log), log);
        text = new SkiaTextRasterizer(fonts, log);
        // Cached depends on this call; without it the first measured call would include a
        // rasterisation.
        text.Rasterize(Label);
        text.Rasterize(ArabicLabel);
        text.Rasterize(ChineseLabel);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The rasteriser was built on the font library, so it goes first.
        text.Dispose();
        fonts.Dispose();
    }

    [Benchmark(Description = "cached 20-char label")]
    public TextImage Cached() => text.Rasterize(Label);

    [Benchmark(Description = "first rasterisation, 20-char Latin label with outline")]
    public TextImage FirstLatin() => Fresh(Label);

    [Benchmark(Description = "first rasterisation, Arabic label")]
    public TextImage FirstArabic() => Fresh(ArabicLabel);

    [Benchmark(Description = "first rasterisation, 20-char Chinese label")]
    public TextImage FirstChinese() => Fresh(ChineseLabel);

    [Benchmark(Description = "measure, uncached")]
    public System.Numerics.Vector2 Measure()
    {
        // Clearing is part of the measured time here and in Fresh, since it must happen before
        // each call.
        text.Clear();
        return text.Measure(Label);
    }

    private TextImage Fresh(in TextRequest request)
    {
        text.Clear();
        return text.Rasterize(request);
    }
}

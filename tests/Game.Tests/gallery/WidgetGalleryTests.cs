/*
 * Opens a gallery page on a headless host, lets it settle and then measures that a steady frame
 * allocates no managed memory and rasterises no text. A frame here is a host step followed by a
 * draw collection into one reused list. The fake rasteriser must be in place before the page
 * opens, because its count is the measure of text work.
 */
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Engine.Tests.Ui;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.Gallery;

[Collection(ProcessWide.Name)]
public sealed class WidgetGalleryTests
{
    [Fact]
    public void The_gallery_opens_without_errors_and_a_steady_frame_allocates_nothing_and_rasterises_nothing()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Log.Received += e =>
        {
            if (e.Level >= LogLevel.Error) errors.Add(e.Message);
        };
        var text = new FakeTextRasterizer();
        RenderServices.Text = text;
        var collector = new UiDrawCollector();
        var list = new DrawList();
        try
        {
            Assert.NotNull(GalleryPages.Open(string.Empty, host));
            host.Input.MoveMouse(new System.Numerics.Vector2(540, 1200));
            // Early frames may still build text and buffers, so five go by before the rasteriser's
            // count is taken as the baseline.
            for (int i = 0; i < 5; i++)
            {
                host.Step();
                collector.Collect(host.Scene, list);
            }

            int rasterised = text.Rasterized;

            // The JIT's tier-up may allocate once while code warms; a real per-frame allocation shows in every window.
            long allocated = long.MaxValue;
            // Stops at the first window of ten frames that allocates nothing. If all 100 allocate,
            // the bytes of the last one remain and fail the check below; the starting value only
            // lets the first window run.
            for (int window = 0; window < 100 && allocated != 0; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 10; i++)
                {
                    host.Step();
                    collector.Collect(host.Scene, list);
                }

                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Assert.Empty(errors);
            Assert.Equal(0, allocated);
            // This count spans all the windows, so unlike the allocation check it forgives no
            // single frame.
            Assert.Equal(rasterised, text.Rasterized);
            // An empty page would also allocate and rasterise nothing; the quads prove that
            // something was drawn.
            Assert.True(list.QuadCount > 100, $"{list.QuadCount} quads");
        }
        finally
        {
            RenderServices.Text = null!;
        }
    }
}

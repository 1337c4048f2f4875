/*
 * Wires a log, the packaged resources, a font library and a text rasterizer into one disposable
 * object, so a test can draw text and then look through the entries it logged.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Rendering;

/// <summary>The packaged fonts and a log that keeps its lines, for rendering tests.</summary>
internal sealed class RenderingFixture : IDisposable
{
    public RenderingFixture(long memoryCap = SkiaTextRasterizer.DefaultMemoryCap)
    {
        // Subscribed before the other objects are built, so entries logged while they start are
        // kept too.
        Log.Received += entry =>
        {
            lock (Lines) Lines.Add(entry);
        };
        Resources = new Resources(Resources.DefaultRoot, Log);
        Fonts = new FontLibrary(Resources, Log);
        Text = new SkiaTextRasterizer(Fonts, Log, memoryCap);
    }

    public Log Log { get; } = new();

    public List<LogEntry> Lines { get; } = [];

    public Resources Resources { get; }

    public FontLibrary Fonts { get; }

    public SkiaTextRasterizer Text { get; }

    public IEnumerable<LogEntry> Errors => Lines.Where(l => l.Level >= LogLevel.Error);

    public void Dispose()
    {
        Text.Dispose();
        Fonts.Dispose();
    }
}

using SkiaSharp;
using Svg.Skia;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Reads a few of the packaged vector sprites on a worker thread while the window opens. Nothing is kept: the first
/// reading of an SVG in a process pays for loading and compiling the SVG and XML readers, several hundred
/// milliseconds that would otherwise fall on the first frame. Safe to skip; failures are ignored.
/// </summary>
public static class RenderWarmup
{
    /// <summary>Starts the warm-up over the SVG files of <paramref name="folders"/> (below <paramref name="resourceRoot"/>).</summary>
    public static void Start(string resourceRoot, params string[] folders) => _ = Task.Run(() =>
    {
        try
        {
            foreach (string file in folders.Select(f => Path.Combine(resourceRoot, f)).Where(Directory.Exists)
                .SelectMany(static f => Directory.EnumerateFiles(f, "*.svg").Order(StringComparer.Ordinal)))
            {
                using var stream = File.OpenRead(file);
                using var svg = SKSvg.CreateFromStream(stream);
                using var surface = SKSurface.Create(new SKImageInfo(8, 8));
                if (svg?.Picture is { } picture) surface.Canvas.DrawPicture(picture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or System.Xml.XmlException)
        {
            // Only a head start: the first frame reads the sprites itself either way.
        }
    });
}

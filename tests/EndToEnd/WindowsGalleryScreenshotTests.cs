/*
 * Shoots the windows page of the gallery after 90 frames and compares it with a stored picture,
 * using the measure and tolerance of GalleryScreenshotTests. The error output must also be free of
 * error entries.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace MathDrop.EndToEnd;

public sealed class WindowsGalleryScreenshotTests
{
    [SkippableFact]
    public void The_windows_gallery_looks_like_its_reference()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string reference = Path.Combine(SourceFolder(), "Reference", "gallery-windows-540x960.png");
        string shot = Path.Combine(Path.GetTempPath(), $"mathdrop-gallery-windows-{Guid.NewGuid():N}.png");
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(90), "--gallery", "windows", "--frames", "90", "--screenshot", shot, "--size", "540x960");
        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("[Error]", errors);
        // With UPDATE_REFERENCE set to 1 the new shot replaces the stored picture first, so the
        // comparison below then sees two equal images and passes.
        if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1") File.Copy(shot, reference, overwrite: true);

        using var actual = SKBitmap.Decode(shot);
        using var expected = SKBitmap.Decode(reference);
        Assert.NotNull(expected);
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        double difference = GalleryScreenshotTests.MeanChannelDifference(expected, actual);
        Assert.True(difference <= GalleryScreenshotTests.Tolerance, $"mean channel difference {difference:0.00} > {GalleryScreenshotTests.Tolerance} (the shot is kept at {shot})");
        // Reached only when the comparison passes, so a failing shot stays on disk for inspection.
        File.Delete(shot);
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}

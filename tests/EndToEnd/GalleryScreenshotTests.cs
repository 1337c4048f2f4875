/*
 * Runs the program's widget gallery for 90 frames in a window, has it save a screenshot, and
 * compares that with a reference picture kept beside the sources. The pictures must match in size,
 * and their mean colour difference must stay within Tolerance. The shot is deleted as the last
 * step, so a failed comparison leaves it for inspection.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace MathDrop.EndToEnd;

public sealed class GalleryScreenshotTests
{
    // Mean absolute difference per colour channel, out of 255, that font hinting and GPU rounding may cause.
    internal const double Tolerance = 3.0;

    [SkippableFact]
    public void The_widget_gallery_looks_like_its_reference()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string reference = Path.Combine(SourceFolder(), "Reference", "gallery-540x960.png");
        string shot = Path.Combine(Path.GetTempPath(), $"mathdrop-gallery-{Guid.NewGuid():N}.png");
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(90), "--gallery", "--frames", "90", "--screenshot", shot, "--size", "540x960");
        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("[Error]", errors);
        // Copying before the decoding below means an update run compares the shot with itself and
        // also creates a missing reference.
        if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1") File.Copy(shot, reference, overwrite: true);

        using var actual = SKBitmap.Decode(shot);
        using var expected = SKBitmap.Decode(reference);
        Assert.NotNull(expected);
        // Equal sizes are a precondition of MeanChannelDifference, which takes its bounds from the
        // first bitmap only.
        Assert.Equal(expected.Width, actual.Width);
        Assert.Equal(expected.Height, actual.Height);
        double difference = MeanChannelDifference(expected, actual);
        Assert.True(difference <= Tolerance, $"mean channel difference {difference:0.00} > {Tolerance} (the shot is kept at {shot})");
        File.Delete(shot);
    }

    internal static double MeanChannelDifference(SKBitmap a, SKBitmap b)
    {
        long sum = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        }

        // Alpha is not counted. For a 2x1 picture with one pixel off by 6 in each channel, 18 /
        // (3.0 * 2 * 1) = 3.0, which just passes.
        return sum / (3.0 * a.Width * a.Height);
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}

/*
 * Opens gallery pages in the real program at 540x960, takes a screenshot after a fixed 90 frames
 * and compares it with a picture in the Reference folder. Both tests go through
 * AssertLooksLikeReference and differ only in page arguments and reference name.
 */
using System.Runtime.CompilerServices;
using MathDrop.TestSupport;

namespace MathDrop.EndToEnd;

public sealed class GalleryScreenshotTests
{
    [SkippableFact]
    public void The_widget_gallery_looks_like_its_reference() => AssertLooksLikeReference("gallery-540x960.png", "--gallery");

    // A timed drill round at its start, with the questions of seed 1.
    [SkippableFact]
    public void The_play_gallery_looks_like_its_reference() => AssertLooksLikeReference("gallery-play-540x960.png", "--gallery", "play", "--seed", "1");

    private static void AssertLooksLikeReference(string referenceName, params string[] page)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string reference = Path.Combine(SourceFolder(), "Reference", referenceName);
        string shot = Path.Combine(Path.GetTempPath(), $"mathdrop-gallery-{Guid.NewGuid():N}.png");
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(90), [.. page, "--frames", "90", "--screenshot", shot, "--size", "540x960"]);
        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("[Error]", errors);
        // Copying before the comparison means an update run compares the new reference with itself
        // and passes.
        if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1") File.Copy(shot, reference, overwrite: true);

        string? difference = PictureComparison.Compare(reference, shot);
        Assert.True(difference is null, difference);
        // Reached only on a match, so a failed run leaves its picture for inspection.
        File.Delete(shot);
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}

/*
 * Runs the windows gallery in the real window for 90 frames, has it save a screenshot, and
 * compares that with the reference picture kept in the source tree.
 */
using System.Runtime.CompilerServices;
using MathDrop.TestSupport;

namespace MathDrop.EndToEnd;

public sealed class WindowsGalleryScreenshotTests
{
    [SkippableFact]
    public void The_windows_gallery_looks_like_its_reference()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string reference = Path.Combine(SourceFolder(), "Reference", "gallery-windows-540x960.png");
        string shot = Path.Combine(Path.GetTempPath(), $"mathdrop-gallery-windows-{Guid.NewGuid():N}.png");
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(90), "--gallery", "windows", "--lang", "EN", "--frames", "90", "--screenshot", shot, "--size", "540x960");
        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("[Error]", errors);
        // With UPDATE_REFERENCE=1 the new shot replaces the reference first, so the comparison
        // below is then between a picture and its own copy.
        if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1") File.Copy(shot, reference, overwrite: true);

        string? difference = PictureComparison.Compare(reference, shot);
        Assert.True(difference is null, difference);
        // A failed assertion leaves before this line, so a shot that differs stays in the temp
        // folder to be looked at.
        File.Delete(shot);
    }

    /// <summary>
    /// The compiler fills in this source file's path, so references are read and updated beside the
    /// source, not in the build output.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}

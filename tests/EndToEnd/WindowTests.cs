/*
 * Checks the program's plain command line: a windowed run of 120 frames must leave a picture of
 * the requested size, and an unknown argument must end with exit code 2 and a usage text.
 */
using SkiaSharp;

namespace MathDrop.EndToEnd;

public sealed class WindowTests
{
    [SkippableFact]
    public void The_program_writes_its_last_frame_as_a_portrait_png()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string shot = Path.Combine(Path.GetTempPath(), $"mathdrop-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), "--frames", "120", "--screenshot", shot, "--size", "360x640");

            Assert.True(exit == 0, errors);
            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            Assert.Equal(360, bitmap.Width);
            Assert.Equal(640, bitmap.Height);
            var top = bitmap.GetPixel(180, 5);
            // The sample is the middle column, five rows below the top edge; strong blue with weak
            // red tells drawn sky from a blank white or black frame, or from an upside-down one.
            Assert.True(top.Blue > 200 && top.Red < 150, $"expected sky at the top, got {top}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void Unknown_arguments_are_refused_with_a_usage_line()
    {
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(30), "--bogus");
        Assert.Equal(2, exit);
        Assert.Contains("--frames N", errors);
    }
}

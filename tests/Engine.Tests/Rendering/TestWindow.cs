using MathDrop.Engine.Hosting;
using MathDrop.TestSupport;
using Raylib_cs;

namespace MathDrop.Engine.Tests.Rendering;

/// <summary>
/// A raylib window for a test. Without a display the test is skipped; a window that does not open fails the test at
/// once with the reason, since every later raylib call would wait for ever on a windowing library that is not running.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private TestWindow()
    {
    }

    /// <summary>Opens a window of <paramref name="width"/> × <paramref name="height"/> titled <paramref name="title"/>.</summary>
    public static TestWindow Open(int width, int height, string title)
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(string.IsNullOrEmpty(display), "needs a display (run under xvfb-run)");
        Assert.True(DisplayProbe.Answers(), $"the X server of DISPLAY={display} does not answer");
        // A server that resets when its last client leaves refuses a window opened in that moment.
        DisplayKeeper.Hold();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), $"no window could be opened on DISPLAY={display}, though its X server {(DisplayProbe.Answers() ? "answers" : "no longer answers")} (the windowing library's own words are on standard output)");
        return new TestWindow();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}

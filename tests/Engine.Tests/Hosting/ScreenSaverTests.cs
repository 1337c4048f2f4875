/*
 * Sets DesktopScreen.SleepTimeout on a real display and checks that the screen saver is held off
 * exactly while the value is NeverSleep.
 */
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Hosting;

[Collection(ProcessWide.Name)]
public sealed class ScreenSaverTests
{
    [SkippableFact]
    public void Never_sleeping_holds_the_screen_saver_off_until_another_time_out_is_set()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        var screen = new DesktopScreen();
        try
        {
            screen.SleepTimeout = IScreen.NeverSleep;
            Assert.True(screen.ScreenSaver.IsInhibited);
            // Setting it twice must not count as two holds, since the single change below has to
            // release it.
            screen.SleepTimeout = IScreen.NeverSleep;
            Assert.True(screen.ScreenSaver.IsInhibited);

            screen.SleepTimeout = IScreen.SystemSetting;
            Assert.False(screen.ScreenSaver.IsInhibited);
            Assert.Equal(IScreen.SystemSetting, screen.SleepTimeout);
        }
        finally
        {
            // Disposed even when an assertion fails, so that no hold is left behind for later
            // tests.
            screen.ScreenSaver.Dispose();
        }
    }
}

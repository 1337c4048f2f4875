/*
 * Checks that the screen's sleep time-out is saved when never-sleep is first asked for and put
 * back on reset, and is left alone when nothing was saved.
 */
using MathDrop.Game.Core;

namespace MathDrop.Game.Tests.Core;

public sealed class UtilsApplicationTests : HostedTest
{
    [Fact]
    public void Reset_before_any_never_sleep_leaves_the_time_out_alone()
    {
        Host.Screen.SleepTimeout = 30;
        UtilsApplication.ResetScreenSleep();
        Assert.Equal(30, Host.Screen.SleepTimeout);
    }

    [Fact]
    public void The_first_saved_time_out_is_kept_and_restored()
    {
        Host.Screen.SleepTimeout = 30;
        UtilsApplication.ScreenNeverSleep();
        // Saving again here would store the negative value and lose the 30.
        UtilsApplication.ScreenNeverSleep();
        Assert.True(Host.Screen.SleepTimeout < 0);

        UtilsApplication.ResetScreenSleep();

        Assert.Equal(30, Host.Screen.SleepTimeout);
        Assert.Equal(30, UtilsApplication.currentSleepTime);
    }
}

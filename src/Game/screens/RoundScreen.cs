using MathDrop.Game.Ads;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// What each of the four game screens does as it opens and closes: it fills the pause screen's four slots, starts
/// its round, shows the banner (one player) or takes every touch point (two players, each on a half), and keeps the
/// display awake while the round plays; closing undoes the last two.
/// </summary>
public static class RoundScreen
{
    /// <summary>From a game screen's <c>DoShow</c>: the pause screen's slots, then <paramref name="begin"/>, then the banner or multi-touch and the screen saver held off.</summary>
    public static void Opened(bool twoPlayers, Action stop, Action go, Action replay, Action home, Action begin)
    {
        StopPanel.DoShowEvent = stop;
        StopPanel.DoContinue = go;
        StopPanel.DoReplay = replay;
        StopPanel.DoBackHome = home;
        begin();
        if (twoPlayers) EngineServices.Screen.MultiTouchEnabled = true;
        else AdsWrap.ShowBanner();
        UtilsApplication.ScreenNeverSleep();
    }

    /// <summary>From a game screen's <c>DoHide</c>: the banner hidden or multi-touch off, and the screen saver back.</summary>
    public static void Closed(bool twoPlayers)
    {
        if (twoPlayers) EngineServices.Screen.MultiTouchEnabled = false;
        else AdsWrap.HideBanner();
        UtilsApplication.ResetScreenSleep();
    }
}

using MathDrop.Engine.Hosting.Automation;
using MathDrop.Game.Ads;
using MathDrop.Game.App;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Tests.Services;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens;

/// <summary>
/// The real menus on a headless 1080 × 1920 screen, opened as the program opens them; scenarios run through the
/// automation driver, by scene path, as a player would click and type.
/// </summary>
public abstract class MenuTest : ServiceTest
{
    protected const string Root = "UIEngine/windows/";

    protected MenuTest()
    {
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        LanguageAutomation.Install();
        AdmobAdsManager.Sdk = new QuietAdSdk();
        Menu = MainMenuStart.Open(Host);
        Host.Step();
    }

    protected MainPanel Menu { get; }

    protected string TopWindow => WindowManager.inst.TopWindowClassName ?? "(none)";

    /// <summary>Runs the script <paramref name="lines"/> through the automation driver and fails with its report.</summary>
    protected void Play(params string[] lines)
    {
        var script = Script.Parse(string.Join('\n', lines), "test", AutomationHooks.Languages);
        var driver = new ScriptDriver(script, Host.Scene, Host.Input, Host.Screen, null, Host.Log);
        for (int frame = 0; frame < 5000 && !driver.Finished; frame++)
        {
            // The wall clock moves with the frames, as it does for a player, so click debounces run out.
            Host.Clock.Advance(Host.FrameSeconds);
            Host.Step();
            driver.AfterFrame();
        }

        Assert.True(driver.Finished, "the script did not end");
        Assert.True(driver.Failure is null, driver.Failure + $" [scale {Engine.Loop.Time.TimeScale}, mask {Menu.topMask?.ActiveSelf}, top {TopWindow}, frame {Engine.Loop.Time.FrameCount}, t {Engine.Loop.Time.TimeAsDouble}]");
    }

    /// <summary>Lets the menu's group transitions run out.</summary>
    protected void Settle() => Host.RunFor(1.5);

    protected static void SetLanguage(LanguageType language) => LanguageManager.inst.languageType = language;

    // The menus show no ads: a network that never reports ready, so nothing loads and nothing is logged.
    private sealed class QuietAdSdk : IAdSdk
    {
        private readonly FakeAdSdk inner = new() { Fill = false };

        public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete)
        {
        }

        public IBannerAd CreateBanner(string unitId) => inner.CreateBanner(unitId);

        public IFullScreenAd CreateInterstitial(string unitId) => inner.CreateInterstitial(unitId);

        public IRewardedAd CreateRewarded(string unitId) => inner.CreateRewarded(unitId);
    }
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Game.Ads;
using MathDrop.Game.App;
using MathDrop.Game.Core;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>
/// A fresh run of the whole game on a headless 1080 × 1920 screen in one display language, chosen before the game
/// starts as a child's earlier choice would be; the ad network answers at once with videos ready, and the house-ad
/// catalogue is empty unless a screen fills it.
/// </summary>
internal sealed class WalkHost : IDisposable
{
    public WalkHost(LanguageType language)
    {
        Host = new HeadlessHost(seed: 7);
        GameScene.Current = Host.Scene;
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        Host.Preferences.SetInt(LanguageManager.LanguageTypeKey, (int)language);
        Host.Preferences.SetInt(LanguageManager.LanguageChangedKey, 1);
        LanguageAutomation.Install();
        AdmobAdsManager.Sdk = new FakeAdSdk { Fill = true };
        Menu = MainMenuStart.Open(Host);
        Host.Step();
        NetParamsExtends.inst.data = NetParams.AllOn;
        AdsWrap.Init(AdsType.Admob, false, true);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MainPanel Menu { get; }

    public void Run(double seconds) => Host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, double seconds) =>
        Assert.True(Host.RunUntil(condition, (int)(seconds * 60)), "the screen was not reached");

    /// <summary>Starts a round through the range dialog, with a robot on each side.</summary>
    public PlayScreens Round(PlayGame game, ModeType mode, int players, float accuracy, float delay)
    {
        var request = new PlayRequest(game, players, mode, OperationType.Add, 1, 20) { Accuracy = accuracy, Delay = delay };
        var play = PlayScreens.Start(Host, request);
        Host.Step();
        return play;
    }

    /// <summary>Runs a script of clicks, keys and waits through the automation driver.</summary>
    public void Play(params string[] lines)
    {
        var script = Script.Parse(string.Join('\n', lines), "walk", AutomationHooks.Languages);
        var driver = new ScriptDriver(script, Host.Scene, Host.Input, Host.Screen, null, Host.Log);
        for (int frame = 0; frame < 5000 && !driver.Finished; frame++)
        {
            Host.Clock.Advance(Host.FrameSeconds);
            Host.Step();
            driver.AfterFrame();
        }

        Assert.True(driver.Finished && driver.Failure is null, driver.Failure ?? "the script did not end");
    }

    /// <summary>A press and release at the centre of <paramref name="target"/>.</summary>
    public void Click(Component? target)
    {
        Assert.NotNull(target);
        var t = target.Node.Transform;
        Host.Input.MoveMouse(Vector2.Transform(t.Rect.Center, t.World));
        Host.Input.SetMouseButton(true);
        Host.Step();
        Host.Input.SetMouseButton(false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Tests.Services;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens;

/// <summary>
/// The game's screens on a headless 1080 × 1920 host: the UI root, the game's constants, and an ad network that
/// answers at once (videos ready unless <see cref="FakeAdSdk.Fill"/> is off). Rounds start the way a child starts
/// them, through the range dialog.
/// </summary>
public abstract class PlayScreenTest : ServiceTest
{
    protected PlayScreenTest(bool videoReady = true)
    {
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        Ads = new FakeAdSdk { Fill = videoReady };
        AdmobAdsManager.Sdk = Ads;
        PlayScreens.Boot(Host, null);
        NetParamsExtends.inst.data = NetParams.AllOn;
        AdsWrap.Init(AdsType.Admob, false, true);
        Host.Step();
    }

    protected FakeAdSdk Ads { get; }

    protected List<PlayRoundResult> Results { get; } = [];

    protected static Window? Top => WindowManager.inst.topWindow;

    /// <summary>Starts a round through the range dialog, with a robot per side when <paramref name="accuracy"/> is given.</summary>
    protected PlayScreens Play(PlayGame game, ModeType mode, int players = 1, float? accuracy = null, float delay = PlayRequest.DefaultDelay, int min = 1, int max = 10)
    {
        var request = new PlayRequest(game, players, mode, OperationType.Add, min, max) { Accuracy = accuracy, Delay = delay };
        var play = PlayScreens.Start(Host, request);
        play.RoundEnded += Results.Add;
        Host.Step();
        return play;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    protected void RunUntil(Func<bool> condition, double seconds = 200)
    {
        Assert.True(Host.RunUntil(condition, (int)(seconds * 60)), "the expected state was not reached");
    }

    protected void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>A press and release at the centre of <paramref name="target"/>, through the event system.</summary>
    protected void Click(Component? target)
    {
        Assert.NotNull(target);
        var t = target.Node.Transform;
        var centre = Vector2.Transform(t.Rect.Center, t.World);
        Host.Input.MoveMouse(centre);
        Host.Input.SetMouseButton(true);
        Host.Step();
        Host.Input.SetMouseButton(false);
        Host.Step();
    }

    protected void PressBack()
    {
        Host.Input.Tap(Key.Back);
        Host.Step();
    }

    protected static string Txt(string key) => MathDrop.Game.Services.Localization.LanguageManager.inst.GetTxt(key);

    protected static string? TextOf(Text? text) => text?.Value;
}

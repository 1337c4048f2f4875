using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Core;
using MathDrop.Game.Progress;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.App;

/// <summary>
/// Builds the game's one scene on a host: the UI toolkit hooked into the frame, and a node carrying the game's entry
/// with this build's values, whose start-up opens the main menu. What the program's arguments say about the build
/// (ads, studio server, test build, frame-rate overlay) is applied first.
/// </summary>
public static class GameStart
{
    /// <summary>Applies <paramref name="options"/>, builds the scene on <paramref name="host"/> and returns the running entry.</summary>
    public static CalculationEntry Open(GameHost host, GameOptions options, bool debugBuild = false)
    {
        Configure(options);
        var entry = Open(host, options.TestBuild || debugBuild);
        PlayerProgress.inst.OpenSoon();
        if (options.Player is { } name && PlayerRoster.inst.SelectByName(name) is null)
        {
            Engine.Platform.Services.Log.Error($"--player: there is no room for a new player \"{PlayerProfile.CleanName(name)}\" ({PlayerRoster.MaxPlayers} at most); playing as {PlayerRoster.Label(PlayerRoster.inst.Current)}");
        }

        if (options.FpsOverlay) _ = ShowFPS.inst;
        return entry;
    }

    /// <summary>Builds the scene on <paramref name="host"/>; <paramref name="isTest"/> makes it a test build (error log on).</summary>
    public static CalculationEntry Open(GameHost host, bool isTest = false)
    {
        LayoutTypes.Register(typeof(GameStart).Assembly);
        UiSystem.Attach(host);
        GameScene.Current = host.Scene;
        LanguageFont.Install();
        AutomationHooks.TopWindowClass = static () => WindowManager.inst.TopWindowClassName;

        // Built inactive so the build's values are in place before the entry wakes and starts the game.
        var node = new Node(nameof(CalculationEntry), host.Scene.Root);
        node.SetActive(false);
        var entry = node.AddComponent<CalculationEntry>();
        node.AddComponent<KeyFocus>();
        entry.IsTest = isTest;
        node.SetActive(true);
        return entry;
    }

    /// <summary>
    /// The ad network and the studio server the arguments ask for. A headless run without <c>--ads</c> has its ads
    /// switched off, since the demo network loads on real time and would make the run depend on the machine.
    /// </summary>
    public static void Configure(GameOptions options)
    {
        bool adsGiven = options.AdsOff || options.AdsFill is not null || options.AdsLatency is not null;
        AdmobAdsManager.Sdk = options.Headless && !adsGiven
            ? new DemoAdNetwork(DemoAdSettings.From(true, null, 0))
            : new DemoAdNetwork(DemoAdSettings.From(options.AdsOff, options.AdsFill, options.AdsLatency));
        UseStudio(options);
    }

    /// <summary>The studio server <c>--studio</c> names, for the game and for every gallery page that talks to it.</summary>
    public static void UseStudio(GameOptions options)
    {
        if (options.Studio is { } studio) StudioSettings.BaseUrl = studio.ToString();
    }
}

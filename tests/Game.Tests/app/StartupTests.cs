using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Game.Ads;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Tests.Screens;
using MathDrop.Game.Tests.Services;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.App;

/// <summary>The whole game started on a headless 1080 × 1920 host as the program starts it, with an ad network that answers at once.</summary>
public sealed class StartupTests : ServiceTest
{
    private readonly BannerCountingSdk ads = new();

    public StartupTests()
    {
        AdmobAdsManager.Sdk = ads;
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        SolveMashGameItem.Speed = 60;
        AskUI.AskTime = 5;
    }

    /// <summary>
    /// The node is inactive while the component is added, which holds back its waking until
    /// platform and IsTest are set. Activating it then runs start-up with those values, and one
    /// frame lets the first updates happen. Adding the component to an active node would start the
    /// game with the defaults.
    /// </summary>
    private CalculationEntry Start(ProjectEntry.AndroidPlatform platform = ProjectEntry.AndroidPlatform.Google)
    {
        var node = new Node("entry", Host.Scene.Root);
        node.SetActive(false);
        var entry = node.AddComponent<CalculationEntry>();
        entry.platform = platform;
        entry.IsTest = true;
        node.SetActive(true);
        Host.Step();
        return entry;
    }

    [Theory]
    [InlineData(ProjectEntry.AndroidPlatform.Google, 3, 80)]
    [InlineData(ProjectEntry.AndroidPlatform.TapTap, 5, 240)]
    [InlineData(ProjectEntry.AndroidPlatform.HuaWei, 3, 80)]
    public void Waking_the_entry_starts_the_whole_game_on_the_main_menu(ProjectEntry.AndroidPlatform platform, int games, int seconds)
    {
        var entry = Start(platform);

        Assert.Same(entry, ProjectEntry.GetBaseEntry());
        Assert.Same(entry, CalculationEntry.inst);
        Assert.Equal("MainPanel", WindowManager.inst.TopWindowClassName);
        Assert.Equal((AdsWrap.InterAdConditionType.Or, games, seconds), (AdsWrap.interConditionType, AdsWrap.ShowInterPerGameTimes, AdsWrap.ShowInterPerSec));
        Assert.Equal((120f, 60f, 10f, 5f), ((float)SolveMashGameItem.Speed, (float)SolveMashGameItem.SpeedEndless, (float)AskUI.AskTime, (float)AskUI.WrongTime));
        Assert.Equal((int)platform, (int)NetParamsExtends.inst.platformAndroid);
        Assert.True(SoundManager.inst.IsOneToggle);
        Assert.Contains(Host.Audio.Played, r => r.Loop && r.Clip == SoundClassify.GetBgmPath(SoundClassify.BGMType.BGM1));
        Assert.False(Host.Screen.MultiTouchEnabled);
        Assert.Equal(60, Host.Screen.TargetFrameRate);
        Assert.True(EngineObject.IsAlive(ErrorCatch.inst));
    }

    [Fact]
    public void The_back_key_reaches_the_top_window_unless_a_message_box_is_up()
    {
        Start();
        // Time for the menu to settle before the key is pressed. The shorter runs after each key
        // let the box finish appearing or closing.
        Host.RunFor(1.5);

        Host.Input.Tap(Key.Back);
        Host.RunFor(0.6);
        Assert.True(MessageBoxManager.inst.isShowingMsgBox);
        Assert.Equal(ExitLogic.Question(LanguageType.EN), MessageBoxManager.inst.FrontBox()!.Node.Find("Card/Content")!.GetComponent<Engine.Ui.Text>()!.Value);

        // The box answers the key itself (its right button): the menu does not ask a second time.
        Host.Input.Tap(Key.Back);
        Host.RunFor(0.6);
        Assert.False(MessageBoxManager.inst.isShowingMsgBox);
        Assert.False(Application.QuitRequested);

        // With the menu hidden there is no top window to receive the key, so no exit question may
        // appear.
        WindowManager.inst.topWindow!.Hide();
        Host.Step();
        Host.Input.Tap(Key.Back);
        Host.RunFor(0.6);
        Assert.Null(WindowManager.inst.topWindow);
        Assert.False(MessageBoxManager.inst.isShowingMsgBox);
    }

    [Fact]
    public void The_back_key_closes_a_full_window_ad_and_goes_no_further()
    {
        // Zero latency and a delay that completes at once remove the network's real-time waiting.
        // It replaces the counting network before Start, so start-up loads its ads from this one.
        var network = new DemoAdNetwork(DemoAdSettings.Default with { LatencySeconds = 0 }, 1, static _ => Task.CompletedTask);
        AdmobAdsManager.Sdk = network;
        Start();
        // The demo network loads on a worker thread: frames until it is ready, however long the machine takes.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Host.Step();
            return AdsWrap.IsReadyVideo();
        }, TimeSpan.FromSeconds(10)));
        Host.RunFor(1.5);
        // The ad must be on show before the key is sent, or the key would go to the menu and prove
        // nothing about the ad.
        AdmobAdsManager.inst.ShowRewardedAd(0);
        Host.Step();
        Assert.NotNull(network.Showing);

        Host.Input.Tap(Key.Back);
        Host.RunFor(0.6);
        Assert.Null(network.Showing);
        Assert.False(MessageBoxManager.inst.isShowingMsgBox);

        // The same key now opens the exit question, which shows that the first press was used up
        // by the ad and that the menu still listens once the ad is gone.
        Host.Input.Tap(Key.Back);
        Host.RunFor(0.6);
        Assert.True(MessageBoxManager.inst.isShowingMsgBox);
    }

    [Fact]
    public void Yes_to_the_exit_question_quits_and_the_close_saves_the_purse()
    {
        Start();
        MoneyManager.inst.AddMoney(3);
        // Enter answers yes to the question. Quitting is only requested at that point; it is the
        // disposal of the host below that closes the game and stores the purse.
        ExitLogic.Exit();
        Host.RunFor(0.6);
        Host.Input.Tap(Key.Enter);
        Host.Step(2);
        Assert.True(Host.QuitRequested);

        Host.Dispose();
        Assert.Equal("0,3|", Host.Preferences.GetString("MathDrop_Moneys", ""));
    }

    /// <summary>
    /// Money is stored on the way into the background, not on the way back: 2 is stored at the
    /// first pause, the 5 added meanwhile stays unsaved on return, and the second pause stores 2 +
    /// 5 = 7.
    /// </summary>
    [Fact]
    public void Each_trip_to_the_background_saves_the_purse_and_holds_the_music()
    {
        Start();
        var music = SoundManager.inst.bgm!;
        string Stored() => Host.Preferences.GetString("MathDrop_Moneys", "");

        MoneyManager.inst.AddMoney(2);
        Host.SetPaused(true);
        Assert.Equal("0,2|", Stored());
        Assert.False(music.IsPlaying);

        // Coming back saves nothing; the music goes on.
        MoneyManager.inst.AddMoney(5);
        Host.SetPaused(false);
        Assert.Equal("0,2|", Stored());
        Assert.True(music.IsPlaying);

        Host.SetPaused(true);
        Assert.Equal("0,7|", Stored());
    }

    /// <summary>
    /// The banner needs both a successful answer and a suitable top screen: ChunkGamePanel and
    /// GuideTablePanel get one, ChunkGame2Panel gets none, and a failed answer gives none even over
    /// ChunkGamePanel.
    /// </summary>
    [Theory]
    [InlineData("ChunkGamePanel", true, 1)]
    [InlineData("ChunkGame2Panel", true, 0)]
    [InlineData("GuideTablePanel", true, 1)]
    [InlineData("ChunkGamePanel", false, 0)]
    public void Remote_parameters_show_the_banner_only_over_a_one_player_screen_and_always_refresh_the_menu(string top, bool success, int banners)
    {
        Start();
        Window screen = top switch
        {
            "ChunkGamePanel" => ChunkGamePanel.inst,
            "ChunkGame2Panel" => ChunkGame2Panel.inst,
            _ => GuideTablePanel.inst,
        };
        screen.Show();
        Host.Step();
        NetParamsExtends.inst.data = NetParams.AllOn;
        var moreGames = MainPanel.inst.btnMoreGame!.Node;
        // Hidden by hand so that only the callback can bring it back; it must do so on failure as
        // well.
        moreGames.SetActive(false);
        // Start-up may have asked for banners already, so the count starts again from zero just
        // before the callback.
        ads.Banners = 0;

        CalculationEntry.OnGetWebBack(success);

        Assert.Equal(banners, ads.Banners);
        Assert.True(moreGames.ActiveSelf);
    }

    [Theory]
    [InlineData(LanguageType.EN, "Do you want to quit the game?")]
    [InlineData((LanguageType)42, "Do you want to quit the game?")]
    [InlineData(LanguageType.JPN, "ゲームを やめる？")]
    [InlineData(LanguageType.CN, "要退出游戏吗？")]
    [InlineData(LanguageType.ALB, "هل تريد إنهاء اللعبة؟")]
    public void The_exit_question_is_in_the_display_language(LanguageType language, string question) =>
        Assert.Equal(question, ExitLogic.Question(language));

    /// <summary>
    /// Passes each call on to the fake network and counts only the banners asked for, so a test can
    /// tell a new banner from one that was already there.
    /// </summary>
    private sealed class BannerCountingSdk : IAdSdk
    {
        private readonly FakeAdSdk inner = new();

        public int Banners { get; set; }

        public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete) => inner.Initialize(onComplete);

        public IBannerAd CreateBanner(string unitId)
        {
            Banners++;
            return inner.CreateBanner(unitId);
        }

        public IFullScreenAd CreateInterstitial(string unitId) => inner.CreateInterstitial(unitId);

        public IRewardedAd CreateRewarded(string unitId) => inner.CreateRewarded(unitId);
    }
}

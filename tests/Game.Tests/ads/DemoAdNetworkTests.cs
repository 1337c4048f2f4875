/*
 * Checks the demo ad network: how its loads end, how a rewarded video counts down, what the
 * overlay draws and when an ad refuses to show. Ads come from a network built by the Network
 * helper, and Settle waits for loads, which finish on worker threads. The rewarded test ticks its
 * ad by hand, while the overlay test lets frames of the host move the countdown.
 */
using MathDrop.Game.Ads;

namespace MathDrop.Game.Tests.Ads;

public sealed class DemoAdNetworkTests : AdsTest
{
    /// <summary>
    /// The fixed seed repeats the same random sequence on each run, and the callback hands back a
    /// finished task, so awaiting it takes no time.
    /// </summary>
    private static DemoAdNetwork Network(DemoAdSettings settings) => new(settings, seed: 5, _ => Task.CompletedTask);

    /// <summary>
    /// The condition is polled many times and must be cheap to repeat. After ten seconds the wait
    /// gives up, and the assertion then turns the timeout into a failure.
    /// </summary>
    private static void Settle(Func<bool> done)
    {
        // Loads finish on worker threads; wait for them rather than for a time.
        SpinWait.SpinUntil(done, TimeSpan.FromSeconds(10));
        Assert.True(done());
    }

    [Theory]
    [InlineData(true, 1.0, "ca-app-pub-0000000000000000/1000000001", "loaded")]
    [InlineData(true, 0.0, "ca-app-pub-0000000000000000/1000000001", "3 No fill")]
    [InlineData(false, 1.0, "ca-app-pub-0000000000000000/1000000001", "3 Ads are switched off")]
    [InlineData(true, 1.0, "", "1 Invalid ad unit identifier")]
    [InlineData(true, 1.0, "ca-app-pub-123/456", "1 Invalid ad unit identifier")]
    public void Loads_fill_by_rate_settings_and_unit_form_on_a_worker_thread(bool enabled, double fill, string unit, string expected)
    {
        var ad = Network(new DemoAdSettings(enabled, fill)).CreateInterstitial(unit);
        string? outcome = null;
        int thread = 0;
        // Handlers are attached before Load because a worker may finish before the next statement
        // here runs.
        ad.Loaded += () => (outcome, thread) = ("loaded", Environment.CurrentManagedThreadId);
        ad.FailedToLoad += e => (outcome, thread) = ($"{e.Code} {e.Message}", Environment.CurrentManagedThreadId);
        ad.Load();
        Settle(() => Volatile.Read(ref outcome) is not null);

        Assert.Equal(expected, outcome);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(expected == "loaded", ad.IsLoaded);
    }

    [Fact]
    public void A_fill_rate_fills_about_that_share_of_loads()
    {
        var network = Network(new DemoAdSettings(FillRate: 0.8));
        int filled = 0, done = 0;
        for (int i = 0; i < 400; i++)
        {
            var ad = network.CreateBanner(AdmobUnit);
            // Handlers may run on several threads at once, hence the interlocked counts. A fill is
            // counted before its load is counted as done, so once done reaches 400 the number of
            // fills is final.
            ad.Loaded += () => { Interlocked.Increment(ref filled); Interlocked.Increment(ref done); };
            ad.FailedToLoad += _ => Interlocked.Increment(ref done);
            ad.Load();
        }

        Settle(() => Volatile.Read(ref done) == 400);
        // A rate of 0.8 gives 320 expected fills in 400. The range allows 40 either way, five
        // standard deviations of 8.
        Assert.InRange(filled, 280, 360);
    }

    [Theory]
    [InlineData(true, "open,reward,close")]
    [InlineData(false, "open,close")]
    public void A_rewarded_video_counts_down_to_its_reward_and_can_be_closed_early(bool waitForIt, string expected)
    {
        var network = Network(new DemoAdSettings(RewardSeconds: 3));
        var ad = (DemoRewardedAd)network.CreateRewarded(AdmobUnit);
        var seen = new List<string>();
        ad.Opening += () => seen.Add("open");
        ad.EarnedReward += () => seen.Add("reward");
        ad.Closed += () => seen.Add("close");
        ad.Load();
        Settle(() => ad.IsLoaded);

        ad.Show();
        Assert.Same(ad, network.Showing);
        ad.Tick(1.5);
        Assert.Equal(1.5, ad.SecondsLeft, 3);
        // The first tick leaves 1.5 of 3 seconds, so 2 more pass the end and earn the reward.
        // Without them the ad is closed early and earns none.
        if (waitForIt) ad.Tick(2);
        ad.Close();
        // Time that passes after closing must raise nothing, not even the reward that was still
        // 1.5 seconds away.
        ad.Tick(5);

        Assert.Equal(expected, string.Join(",", seen));
        Assert.Null(network.Showing);
        // A shown ad is used up and no longer counts as loaded.
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void The_overlay_draws_the_banner_and_full_window_ads_and_its_close_button_closes_them()
    {
        var network = Network(DemoAdSettings.Default);
        var overlay = DemoAdOverlay.Attach(Host.Scene, network);
        var banner = network.CreateBanner(AdmobUnit);
        banner.Load();
        Settle(() => banner.IsLoaded);
        // The worker marks the banner loaded just before it hands it to the network to show: frames until it shows.
        Settle(() =>
        {
            Host.Step();
            return overlay.BannerStrip!.ActiveSelf;
        });
        Assert.Equal("Ad", overlay.BannerStrip!.Find("Tag/Label")!.GetComponent<Engine.Ui.Text>()!.Value);

        banner.Destroy();
        var video = (DemoRewardedAd)network.CreateRewarded(AdmobUnit);
        video.Load();
        Settle(() => video.IsLoaded);
        video.Show();
        // With half-second frames the label reads 5 after the first frame and 4 after two more,
        // one second later.
        Host.FrameSeconds = 0.5;
        Host.Step();
        Assert.False(overlay.BannerStrip.ActiveSelf);
        Assert.True(overlay.FullScreen!.ActiveSelf);
        Assert.Equal("5", overlay.FullScreen.Find("Card/Countdown")!.GetComponent<Engine.Ui.Text>()!.Value);
        // Nothing of the game plays on beneath a full-window ad, while the ad's own countdown runs.
        Assert.Equal(0f, Engine.Loop.Time.TimeScale);
        Host.Step(2);
        Assert.Equal("4", overlay.FullScreen.Find("Card/Countdown")!.GetComponent<Engine.Ui.Text>()!.Value);

        // Pressing the button only starts the closing as far as this test relies on it; the window
        // and time scale are checked after a frame.
        overlay.FullScreen.Find("Card/Close")!.GetComponent<Engine.Ui.Button>()!.Press();
        Host.Step();
        Assert.False(overlay.FullScreen.ActiveSelf);
        Assert.False(video.IsShowing);
        Assert.Equal(1f, Engine.Loop.Time.TimeScale);
        // The overlay keeps no time scale once the ad is gone, so nothing is left to be put back
        // later.
        Assert.Null(overlay.HeldTimeScale);
    }

    [Fact]
    public void Showing_while_another_ad_is_up_or_before_loading_fails_to_show()
    {
        var network = Network(DemoAdSettings.Default);
        var first = network.CreateInterstitial(AdmobUnit);
        var second = network.CreateInterstitial(AdmobUnit);
        int failed = 0;
        second.FailedToShow += () => failed++;
        // The first failure: nothing has been loaded yet.
        second.Show();
        first.Load();
        second.Load();
        Settle(() => first.IsLoaded && second.IsLoaded);
        first.Show();
        // The second failure: this ad is loaded, but the first one is on screen. The refusal does
        // not use it up, so it stays loaded.
        second.Show();
        Assert.Equal(2, failed);
        Assert.True(second.IsLoaded);
    }

    /// <summary>
    /// Well formed, so that loads depend on the settings; a malformed identifier fails with code 1
    /// even at a full fill rate.
    /// </summary>
    private const string AdmobUnit = "ca-app-pub-0000000000000000/1000000001";
}

/*
 * Drives the AdMob adapter through a fake SDK and checks how the outcomes of ads reach the ad
 * policy. The constructor allows the ad kinds and starts the SDK, which leaves one interstitial
 * and one rewarded video requested. A test then raises an outcome on the newest fake ad and runs a
 * frame, because outcomes wait in the adapter's queue until it is drained.
 */
using MathDrop.Engine.Platform;
using MathDrop.Game.Ads;

namespace MathDrop.Game.Tests.Ads;

public sealed class AdmobAdsManagerTests : AdsTest
{
    public AdmobAdsManagerTests()
    {
        SetSwitches();
        StartAds();
    }

    private static AdmobAdsManager Adapter => AdmobAdsManager.inst;

    [Fact]
    public void Three_banner_failures_retry_at_once_and_the_fourth_reaches_the_policy_as_a_banner_failure()
    {
        int fails = 0;
        AdsWrap.OnShowBannerFail = () => fails++;
        AdsWrap.ShowBanner();
        // Each failure destroys its banner and creates the next within the same call, with no
        // frame between: after the first (i = 0) there are 2 banners, after the third 4.
        for (int i = 0; i < 3; i++)
        {
            Sdk.Banners[^1].Fail(code: 3, message: "No fill");
            Assert.Equal(i + 2, Sdk.Banners.Count);
            Assert.True(Sdk.Banners[^2].Destroyed);
        }

        Sdk.Banners[^1].Fail(code: 3, message: "No fill");
        // The fourth failure creates no replacement. The policy has heard nothing yet, since the
        // report is queued until the next frame.
        Assert.Equal(4, Sdk.Banners.Count);
        Assert.Equal(0, fails);
        Host.Step();

        Assert.Equal(1, fails);
        // Retried failures are logged too, hence four lines for one reported failure.
        Assert.Equal(4, Lines(LogLevel.Warning).Count(line => line == "加载banner失败:3|No fill"));

        // The budget is for the life of the process: a later banner that fails is reported at once.
        AdsWrap.ShowBanner();
        Sdk.Banners[^1].Fail();
        Host.Step();
        Assert.Equal(2, fails);
        Assert.Equal(5, Sdk.Banners.Count);
    }

    [Fact]
    public void A_failed_rewarded_load_is_reported_and_not_retried()
    {
        var loads = new List<bool>();
        Adapter.OnVideoLoad += (ok, _) => loads.Add(ok);
        int created = Sdk.Rewarded.Count;
        Sdk.Rewarded[^1].Fail();
        Host.Step();

        Assert.Equal([false], loads);
        Assert.Equal(created, Sdk.Rewarded.Count);
        Assert.Contains("加载video失败:3|No fill", Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_video_type_travels_through_the_queue_to_the_result()
    {
        var results = new List<string>();
        AdsManager.inst.OnVedioAdsEvent = (word, type) => results.Add(word + " " + type);
        // With no video filled the call is refused and sends no word, so the final list holds just
        // the one result.
        Assert.False(AdsManager.inst.ShowVedio(5, null, AdsType.Admob));
        Sdk.Rewarded[^1].Fill();
        Assert.True(AdsManager.inst.ShowVedio(5, null, AdsType.Admob));
        Sdk.Rewarded[^1].Watch(toTheEnd: true);
        Assert.Empty(results);
        Host.Step();

        Assert.Equal(["finished 5"], results);
        Assert.Contains("获得奖励", Lines(LogLevel.Info));
    }

    [Fact]
    public void The_queue_runs_in_order_including_entries_added_while_it_drains()
    {
        var order = new List<string>();
        Adapter.AddCallBack((_, _) =>
        {
            order.Add("first");
            // An entry queued during a drain runs in that same drain, behind those already
            // waiting.
            Adapter.AddCallBack((_, _) => order.Add("added while draining"), true);
        }, true);
        Adapter.AddCallBack((flag, _) => order.Add("second " + flag), false);
        // A null callback is accepted and must not stop the drain.
        Adapter.AddCallBack(null, true);

        Adapter.DrainCallbacks();

        Assert.Equal(["first", "second False", "added while draining"], order);
        Assert.Empty(Adapter.callBackList);
    }

    [Fact]
    public void Outcomes_raised_on_other_threads_all_arrive_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        Adapter.OnInterstitialLoad += (_, _) => threads.Add(Environment.CurrentManagedThreadId);
        var ad = Sdk.Interstitials[^1];
        // Two hundred fills compete to add to the queue. An unguarded list could lose entries,
        // which the count below would show. Parallel.For returns when they have all been raised,
        // so one frame is enough.
        Parallel.For(0, 200, _ => ad.Fill());
        Host.Step();

        Assert.Equal(200, threads.Count);
        Assert.All(threads, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void Start_up_logs_the_adapters_and_loads_the_first_interstitial_and_video()
    {
        Assert.Single(Sdk.Interstitials);
        Assert.Single(Sdk.Rewarded);
        Assert.Equal("ca-app-pub-0000000000000000/1000000003", Sdk.Rewarded[0].UnitId);
        // Success is news, not a fault.
        Assert.Contains("初始化Admob0:True", Lines(LogLevel.Info));
        Assert.Contains("Adapter: fake is initialized.", Lines(LogLevel.Info));
        Assert.Empty(Errors);
        // Ad unit identifiers must stay out of the log at every level.
        Assert.DoesNotContain(Log, e => e.Message.Contains("ca-app-pub", StringComparison.Ordinal));
    }
}

/*
 * Tests the policy layer that decides when ads are shown and which events the game hears. The
 * constructor switches every ad kind on, starts the ads and makes each policy event add a word to
 * one shared list, so a test can compare the list with what it expects. The fake SDK supplies the
 * ads, and the host clock is moved by hand to meet or miss the time rule.
 */
using MathDrop.Game.Ads;

namespace MathDrop.Game.Tests.Ads;

public sealed class AdsWrapTests : AdsTest
{
    private readonly List<string> events = [];

    public AdsWrapTests()
    {
        SetSwitches();
        StartAds();
        AdsWrap.OnNoShowInterOrUnForceVideo += () => events.Add("not due");
        AdsWrap.OnShowInterFail = () => events.Add("fail");
        AdsWrap.OnLookVideo += type => events.Add("look " + type);
        AdsWrap.OnLookVideoFailOrSkip += type => events.Add("fail or skip " + type);
        AdsWrap.OnShowBanner = () => events.Add("banner");
        AdsWrap.OnShowBannerFail = () => events.Add("banner fail");
    }

    /// <summary>
    /// Read afresh on each use, because a request can put a new interstitial at the end of the
    /// list.
    /// </summary>
    private FakeAd Inter => Sdk.Interstitials[^1];

    // Each step: seconds to wait before one request; the word is what that request gave.
    [Theory]
    [InlineData(AdsWrap.InterAdConditionType.Or, "0:not due,0:not due,0:shown")]
    [InlineData(AdsWrap.InterAdConditionType.Or, "80:shown,1:not due,79:shown")]
    [InlineData(AdsWrap.InterAdConditionType.Or, "0:not due,0:not due,0:shown,0:not due,0:not due,0:shown")]
    [InlineData(AdsWrap.InterAdConditionType.And, "100:not due,0:not due,0:shown")]
    [InlineData(AdsWrap.InterAdConditionType.And, "0:not due,0:not due,0:not due,80:shown,0:not due")]
    [InlineData(AdsWrap.InterAdConditionType.And, "10:not due,10:not due,10:not due,50:shown")]
    public void Interstitials_follow_the_count_and_seconds_rule(AdsWrap.InterAdConditionType condition, string steps)
    {
        // The rows fix the limits at three requests and 80 seconds, both counted from the last
        // show. With Or, 1 + 79 seconds is enough on its own; with And, 100 seconds still waits
        // for the third request, and three early requests still wait for the time.
        AdsWrap.interConditionType = condition;
        foreach (string step in steps.Split(','))
        {
            var parts = step.Split(':');
            // Filling before each request leaves the rule as the only thing that can hold the ad
            // back.
            Inter.Fill();
            Host.Clock.Advance(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
            // The sum covers all interstitials, since the one shown may no longer be the newest
            // afterwards.
            int shownBefore = Sdk.Interstitials.Sum(ad => ad.Shows);
            events.Clear();
            AdsWrap.ShowIntersAds();
            string got = Sdk.Interstitials.Sum(ad => ad.Shows) > shownBefore ? "shown" : string.Join("+", events);
            Assert.True(parts[1] == got, $"{step} gave {got}");
        }
    }

    [Fact]
    public void A_due_request_without_a_loaded_interstitial_falls_back_loads_and_still_resets_the_rule()
    {
        AdsWrap.interConditionType = AdsWrap.InterAdConditionType.Or;
        int created = Sdk.Interstitials.Count;
        // With Or, 80 seconds makes the very first request due.
        Host.Clock.Advance(80);
        AdsWrap.ShowIntersAds();

        Assert.Equal(["fail"], events);
        Assert.Equal(created + 1, Sdk.Interstitials.Count);
        Assert.Equal(1, Inter.Loads);
        // The count and the time start over although no ad appeared, so the next request is not
        // due at once.
        Assert.Equal(0, AdsWrap.curInterTimes);
        Assert.Equal(MathDrop.Game.Services.Utils.UtilsTime.GetNowSecond(), AdsWrap.prevShowTime);
    }

    [Fact]
    public void Switched_off_requests_show_nothing_and_count_nothing()
    {
        // The switches go off after start-up, so loaded ads exist, and 500 seconds with five
        // requests would meet either rule. Only the switches can be what stops them.
        SetSwitches(inter: 0, banner: 0, video: 0);
        Inter.Fill();
        Sdk.Rewarded[^1].Fill();
        Host.Clock.Advance(500);
        for (int i = 0; i < 5; i++) AdsWrap.ShowIntersAds();
        AdsWrap.ShowInterAdsMust(true);
        AdsWrap.ShowVideo(1);
        AdsWrap.ShowBanner();

        Assert.Equal(0, AdsWrap.curInterTimes);
        Assert.Empty(events);
        Assert.Equal(0, Inter.Shows);
        Assert.Equal(0, Sdk.Rewarded[^1].Shows);
        Assert.Empty(Sdk.Banners);
        Assert.False(AdsWrap.IsReadyVideo());
    }

    [Fact]
    public void Rate_requests_below_the_chance_and_before_the_time_do_nothing()
    {
        Host.Clock.Advance(10);
        AdsWrap.ShowInterAdsRate(-1f);
        AdsWrap.ShowInterAdsMust(-1f, true, true);
        Assert.Equal(0, AdsWrap.curInterTimes);
        Assert.Empty(events);

        // A chance of 1 lets the request through to the rule, which counts it; the two calls with
        // -1 left the count at 0.
        AdsWrap.ShowInterAdsRate(1f);
        Assert.Equal(1, AdsWrap.curInterTimes);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void The_banner_is_asked_for_only_when_its_switch_is_one(int value, int banners)
    {
        // Start-up asks for no banner by itself, so the count shows this request alone.
        SetSwitches(banner: value);
        AdsWrap.ShowBanner();
        Assert.Equal(banners, Sdk.Banners.Count);
    }

    [Fact]
    public void A_watched_video_reports_its_type_and_a_closed_or_failed_one_reports_fail_or_skip()
    {
        var first = Sdk.Rewarded[^1];
        first.Fill();
        Assert.True(AdsWrap.IsReadyVideo());
        AdsWrap.ShowVideo(7);
        first.Watch(toTheEnd: true);
        Host.Step();

        // The finished ad is not reused: by the next frame another has been requested in its
        // place.
        var second = Sdk.Rewarded[^1];
        Assert.NotSame(first, second);
        second.Fill();
        AdsWrap.ShowVideo(2);
        second.Watch(toTheEnd: false);
        Host.Step();

        var third = Sdk.Rewarded[^1];
        third.Fill();
        AdsWrap.ShowVideo(3);
        third.FailShow();
        Host.Step();

        Assert.Equal(["look 7", "fail or skip 2", "fail or skip 3"], events);
    }

    [Theory]
    [InlineData("finished", "look 4")]
    [InlineData("skip", "fail or skip 4")]
    [InlineData("fail", "fail or skip 4")]
    [InlineData("closed", "")]
    [InlineData("Finished", "")]
    public void Video_result_words_map_to_events(string word, string expected)
    {
        // Words are matched exactly, case included, so "Finished" raises nothing, and neither does
        // "closed".
        AdsManager.inst.OnVedioAdsEvent?.Invoke(word, 4);
        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void A_video_asked_for_before_it_loaded_starts_a_load_and_shows_nothing()
    {
        var pending = Sdk.Rewarded[^1];
        AdsWrap.ShowVideo(1);
        Assert.Equal(0, pending.Shows);
        // The ad still loading is replaced by a new one rather than waited for, and no failure is
        // reported.
        Assert.NotSame(pending, Sdk.Rewarded[^1]);
        Assert.Equal(1, Sdk.Rewarded[^1].Loads);
        Assert.Empty(events);
    }
}

/*
 * Follows full-window ads through the whole chain: policy, adapter, demo network, overlay and back
 * to the policy's events. The constructor puts a recording window on screen, and Start swaps in
 * the demo network and waits for a video to be ready. Tests then show an ad, close it by key or
 * button, and compare what was reported and which window received the back key.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Tests.Ui.Windows;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Ads;

/// <summary>The demo network's full-window ads driven as a player does, from the policy down to the overlay and back.</summary>
public sealed class DemoFullScreenFlowTests : AdsTest
{
    private const string RewardUnit = "ca-app-pub-1234567890123456/0987654321";
    private const string InterUnit = "ca-app-pub-1234567890123456/1122334455";

    /// <summary>
    /// The raw words the adapter sends, kept apart from the events the policy makes of them below.
    /// </summary>
    private readonly List<string> words = [];
    private readonly List<string> events = [];
    private readonly RecordingWindow below;

    public DemoFullScreenFlowTests()
    {
        // The window layer is set up first because the node below hangs from the window manager's
        // parent.
        UIManager.inst.Init();
        Host.Step();
        var node = new Node("Below", WindowManager.inst.parent);
        node.AddComponent<NatPanel>();
        below = node.AddComponent<RecordingWindow>();
        below.Show();
        Host.RunFor(0.5);
    }

    private DemoAdNetwork Start(DemoAdSettings settings)
    {
        var network = new DemoAdNetwork(settings, seed: 3, _ => Task.CompletedTask);
        // Takes the place of the base class's fake. The network, unit identifiers and switches are
        // all set before Init, after which the first video is loaded.
        AdmobAdsManager.Sdk = network;
        AdmobAdsHelper.videoId = RewardUnit;
        AdmobAdsHelper.InterId = InterUnit;
        SetSwitches();
        AdsWrap.Init(AdsType.Admob, false, false);
        // Init has installed the policy's own handler. The recorder passes each word on to it,
        // since replacing it outright would cut off the events recorded below.
        var route = AdsManager.inst.OnVedioAdsEvent!;
        AdsManager.inst.OnVedioAdsEvent = (word, type) =>
        {
            words.Add(word + " " + type);
            route(word, type);
        };
        AdsWrap.OnLookVideo += type => events.Add("look " + type);
        AdsWrap.OnLookVideoFailOrSkip += type => events.Add("fail or skip " + type);
        Until(() => AdsWrap.IsReadyVideo());
        return network;
    }

    /// <summary>
    /// Each round runs a frame to drain the queue, then sleeps briefly to give the workers time. A
    /// timeout fails at the final assertion.
    /// </summary>
    private void Until(Func<bool> done)
    {
        // Loads end on worker threads and reach the game through the adapter's queue, drained in frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Host.Step();
            Thread.Sleep(2);
        }

        Assert.True(done());
    }

    private void PressBack()
    {
        Host.Input.Tap(Key.Back);
        Host.Step();
        // The window manager is polled by hand after the frame in which an ad can take the key. A
        // key the ad did not take would reach a window here and be counted.
        WindowManager.inst.PollBackKey();
        Host.Step();
    }

    [Theory]
    [InlineData(6.0, "back", "finished 1", "look 1")]
    [InlineData(6.0, "button", "finished 1", "look 1")]
    [InlineData(1.0, "back", "skip 1", "fail or skip 1")]
    [InlineData(1.0, "button", "skip 1", "fail or skip 1")]
    public void A_rewarded_video_reports_in_the_policy_words_and_the_back_key_closes_it_not_the_window_below(double watched, string closeBy, string word, string expected)
    {
        var network = Start(DemoAdSettings.Default);
        var overlay = Host.Scene.Root.Find("DemoAdOverlay")!.GetComponent<DemoAdOverlay>()!;

        AdsWrap.ShowVideo(1);
        Host.FrameSeconds = 0.25;
        // At 0.25 seconds a frame, 6 seconds are 24 frames, enough to earn the reward, and 1
        // second is 4 frames, which ends as a skip.
        for (double t = 0; t < watched; t += Host.FrameSeconds) Host.Step();
        // The ad stays up even when the countdown is over; it has to be closed.
        Assert.True(overlay.FullScreen!.ActiveSelf);

        if (closeBy == "back") PressBack();
        else overlay.FullScreen.Find("Card/Close")!.GetComponent<Button>()!.Press();
        Host.Step();
        Host.Step();

        Assert.Null(network.Showing);
        Assert.False(overlay.FullScreen.ActiveSelf);
        Assert.Equal([word], words);
        Assert.Equal([expected], events);
        Assert.Equal(0, below.BackKeys);
        Assert.True(below.isShowing);

        // With the ad gone the next back key is the window's again.
        PressBack();
        Assert.Equal(1, below.BackKeys);
        Assert.DoesNotContain(Log, line => line.Message.Contains(RewardUnit, StringComparison.Ordinal) || line.Message.Contains(InterUnit, StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_cannot_be_shown_reports_fail()
    {
        // The video does load, since Start waits for it; it is the showing that fails. The policy
        // raises the same event for "fail" as for "skip".
        Start(new DemoAdSettings(ShowFailRate: 1));

        AdsWrap.ShowVideo(2);
        Host.Step();
        Host.Step();

        Assert.Equal(["fail 2"], words);
        Assert.Equal(["fail or skip 2"], events);
    }

    [Fact]
    public void The_back_key_closes_an_interstitial_over_a_message_box_and_leaves_the_box_open()
    {
        var network = Start(DemoAdSettings.Default);
        // Start waits for a video alone, so the interstitial is requested and awaited here.
        AdmobAdsManager.inst.RequestInterstitial();
        Until(() => AdsManager.inst.IsLoadedInter());
        MessageBoxManager.inst.ShowMessageBox("?", null, null, null, null);
        Host.RunFor(0.5);

        AdsWrap.ShowInterAdsMust(resetTimesAndTime: true);
        Host.Step();
        Assert.NotNull(network.Showing);
        PressBack();

        Assert.Null(network.Showing);
        Assert.True(MessageBoxManager.inst.isShowingMsgBox);
        Assert.Equal(0, below.BackKeys);
    }
}

/*
 * Tests the catalogue of house ads, from the downloaded text to the sorted list, and the banner
 * and window that stand in when network ads fail. Most tests build a file with Record and File,
 * serve it from the fake HTTP service through Load and compare the resulting ids. The last two
 * initialise InterpolateNewWrap and then trigger the ad policy's failure paths.
 */
using MathDrop.Game.Ads;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Tests.Ads;

public sealed class CatalogueTests : AdsTest
{
    private const string Url = Base + "table/Android/Google/InterpolateNew.txt";

    /// <summary>
    /// pos and filter are pasted in as raw JSON and left out entirely when null, so a test can send
    /// nested text, a wrong type or no field at all.
    /// </summary>
    private static string Record(int id, int weight, int group = 0, string? pos = null, string? filter = null, string des = "") =>
        $$"""{"id":{{id}},"weight":{{weight}},"group":{{group}},"cn":"c{{id}}","en":"e{{id}}","des":"{{des}}"{{(pos is null ? "" : ",\"pos\":" + pos)}}{{(filter is null ? "" : ",\"filterApp\":" + filter)}}}""";

    private static string File(params string[] records) => "{\"list\":[" + string.Join(",", records) + "]}";

    private List<InterpolateNew> Load(string body, bool byGroup, int appId = 3)
    {
        // The body must be in place before Init asks for it; the step afterwards lets the result
        // arrive.
        Http.Bodies[Url] = body;
        InterpolateNewMgr.inst.Init(appId, null, Base, InterpolateNewMgr.AndroidPlatform.Google, byGroup);
        Host.Step();
        return InterpolateNewMgr.inst.appList;
    }

    private static string Ids(IEnumerable<InterpolateNew> list) => string.Join(",", list.Select(r => r.id));

    [Theory]
    [InlineData(false, "7,8,3")]
    [InlineData(true, "3,8,7")]
    public void Records_sort_by_weight_with_this_apps_family_first_in_descending_weight(bool byGroup, string expected)
    {
        // By weight alone the order rises: 7 (1), 8 (4), 3 (5). By group, app 3 belongs to group
        // 2, so 3 (5) and 8 (4) come first in falling weight, then 7.
        Assert.Equal(expected, Ids(Load(File(Record(3, 5, 2), Record(7, 1, 1), Record(8, 4, 2)), byGroup)));
    }

    [Fact]
    public void The_example_order_holds_and_a_record_that_filters_this_app_is_removed()
    {
        string body = File(Record(3, 1, 2, filter: "\"{\\\"listInt\\\":[3]}\""), Record(7, 2, 1), Record(8, 4, 2));
        // Record 3 filters out app 3 and is dropped, yet its group 2 still puts 8 ahead of 7.
        Assert.Equal("8,7", Ids(Load(body, byGroup: true)));
        // For app 99 the filter does not apply, so all three stay, in rising weight.
        Assert.Equal("3,7,8", Ids(InterpolateNewMgr.Prepare(RemoteJson.ReadList<InterpolateNew>(body, out _)!, 99, false)));
    }

    [Theory]
    [InlineData("\"{\\\"listInt\\\":[1,2]}\"", "1,2")]
    [InlineData("\"{\\\"listInt\\\":[]}\"", "")]
    [InlineData("\"\"", "")]
    [InlineData("null", "")]
    [InlineData("\"not json\"", "")]
    [InlineData("\"{\\\"listInt\\\":[\\\"2\\\"]}\"", "")]
    [InlineData("[1,2]", "")]
    [InlineData("{\"listInt\":[1]}", "")]
    [InlineData("5", "")]
    public void Placements_are_read_from_their_nested_text(string wire, string expected)
    {
        var list = Load(File(Record(1, 1, pos: wire), Record(2, 2)), byGroup: false);
        Assert.Equal(expected, string.Join(",", list[0].pos));
        Assert.Empty(list[1].pos);
        // An unreadable placement costs only that field; the record and its neighbour survive.
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Lists_by_placement_keep_catalogue_order()
    {
        // The third record has no placement, and its description looks like one, so it must come
        // through as plain text.
        Load(File(Record(1, 1, pos: "\"{\\\"listInt\\\":[1,2]}\""), Record(2, 2, pos: "\"{\\\"listInt\\\":[2]}\""), Record(3, 3, des: "position {pos} \\\"listInt\\\"")), byGroup: false);
        var manager = InterpolateNewMgr.inst;
        // Placement 0 stands for the whole catalogue, records without a placement included.
        Assert.Equal("1,2,3", Ids(manager.GetAppList(0)));
        Assert.Equal("1,2", Ids(manager.GetAppList(2)));
        Assert.Equal("1", Ids(manager.GetAppList(1)));
        Assert.Empty(manager.GetAppList(9));
        Assert.Equal("position {pos} \"listInt\"", manager.appList[2].des);
        Assert.NotSame(manager.appList, manager.GetAppList(0));
    }

    [Fact]
    public void A_failing_download_is_tried_six_times_then_the_catalogue_is_empty()
    {
        int ready = 0;
        InterpolateNewMgr.inst.Init(3, () => ready++, Base, InterpolateNewMgr.AndroidPlatform.TapTap, true);
        // Ten frames leave room for more than six attempts, so the count shows the limit and not
        // the end of the run.
        Host.Step(10);
        Assert.Equal(6, Http.Requests.Count);
        Assert.All(Http.Requests, url => Assert.Equal(Base + "table/Android/TapTap/InterpolateNew.txt", url));
        Assert.Equal(1, ready);
        Assert.Empty(InterpolateNewMgr.inst.appList);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"list\":[{\"id\":\"x\"}]}")]
    [InlineData("{\"list\":[{\"id\":1,\"weight\":1.5}]}")]
    public void A_broken_file_is_an_empty_catalogue_without_retries(string body)
    {
        Assert.Empty(Load(body, byGroup: true));
        // Text that arrived but cannot be read is not asked for again, and one bad record empties
        // the whole list.
        Assert.Single(Http.Requests);
        Assert.Contains(Errors, line => line.StartsWith("数据错误", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_network_banner_opens_the_house_banner_which_rotates_every_fifteen_seconds()
    {
        var dispatched = new List<string>();
        EventDispatcher.inst.AddEvent(InterpolateNewBanner.ShowINBannerKey, _ => dispatched.Add("show"));
        EventDispatcher.inst.AddEvent(InterpolateNewBanner.HideINBannerKey, _ => dispatched.Add("hide"));
        InterpolateNewWrap.inst.Init(3, InterpolateNewMgr.AndroidPlatform.Google, true);
        Host.FrameSeconds = 0.1;

        AdsWrap.OnShowBannerFail!();
        // One show comes at once, then one at 15 and one at 30 seconds, which makes three within
        // 31.
        Host.RunFor(31);
        Assert.Equal(["show", "show", "show"], dispatched);

        AdsWrap.OnShowBanner!();
        // The next 31 seconds would hold two more rotations if the timer were still running.
        Host.RunFor(31);
        Assert.Equal(["show", "show", "show", "hide"], dispatched);
        Assert.False(InterpolateNewBanner.isOpen);
    }

    [Fact]
    public void A_due_interstitial_that_is_not_loaded_opens_the_house_window()
    {
        int opened = 0;
        InterpolateNewWrap.ShowInterWindow = () => opened++;
        InterpolateNewWrap.inst.Init(3, InterpolateNewMgr.AndroidPlatform.Google, true);
        SetSwitches();
        StartAds();
        // No interstitial has been filled, so this request can only end in the fallback.
        AdsWrap.ShowInterAdsMust(true);
        Assert.Equal(1, opened);
    }
}

/*
 * Checks how the ad switches are fetched from the studio server, chosen for this app and version,
 * and replaced by defaults when no usable record arrives. Fetch puts a body in the fake HTTP
 * table, starts the request and runs the frame that delivers the answer. The last tests cover the
 * request helper's own refusals: an empty address and an oversized body.
 */
using MathDrop.Game.Ads;

namespace MathDrop.Game.Tests.Ads;

public sealed class RemoteParamsTests : AdsTest
{
    private const string Url = Base + "table/Android/Google/NetParams.txt";
    private readonly List<bool> answers = [];

    /// <summary>
    /// In this raw string double braces insert values and single ones are plain JSON. The defaults
    /// allow all ads.
    /// </summary>
    private static string Record(int id, string ver, int inter = 1, int banner = 1, int video = 1, int self = 1, int parent = 0) =>
        $$"""{"id":{{id}},"name":"x","isShowInter":{{inter}},"isShowBanner":{{banner}},"isShowVideo":{{video}},"isShowSelfAd":{{self}},"isParentCtrl":{{parent}},"ver":"{{ver}}"}""";

    private NetParams Fetch(string? body, NetParamsExtends.AndroidPlatform build = NetParamsExtends.AndroidPlatform.Google)
    {
        if (body is not null) Http.Bodies[Base + "table/Android/" + build + "/NetParams.txt"] = body;
        var remote = NetParamsExtends.inst;
        // With app 3 at version 1.2.0, a record applies if its id is 3 and its ver is "0", which
        // fits any version, or "1.2.0".
        remote.appVersion = "1.2.0";
        remote.OnGetWebBack = answers.Add;
        remote.Init(3, build);
        // Until the answer arrives, banners are switched off.
        Assert.Equal(0, remote.data!.isShowBanner);
        Host.Step();
        return remote.data!;
    }

    /// <summary>
    /// In the fourth row the first record belongs to app 4, so the second is taken: self ads off,
    /// interstitials still 1. The third also fits but comes too late. A quoted id, a numeric ver or
    /// a list of the wrong shape counts as no record.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool> Files => new()
    {
        // body, isShowInter, isShowSelfAd, isParentCtrl, isNoNetData, answer
        { $$"""{"list":[{{Record(3, "0", inter: 0, self: 0, parent: 1)}}]}""", 0, 0, 1, false, true },
        { $$"""{"list":[{{Record(3, "1.2.0", inter: 2, parent: 1)}}]}""", 2, 1, 1, false, true },
        { $$"""{"list":[{{Record(3, "1.1.0", inter: 0)}}]}""", 1, 1, 0, true, true },
        { $$"""{"list":[{{Record(4, "0", inter: 0)}},{{Record(3, "0", self: 0)}},{{Record(3, "1.2.0", inter: 0)}}]}""", 1, 0, 0, false, true },
        { """{"list":[]}""", 1, 1, 0, true, true },
        { "not json", 1, 1, 0, true, true },
        { """{"list":[{"id":"3","ver":"0"}]}""", 1, 1, 0, true, true },
        { """{"list":[{"id":3,"ver":0}]}""", 1, 1, 0, true, true },
        { """{"list":{"id":3}}""", 1, 1, 0, true, true },
        { """{"list":[null]}""", 1, 1, 0, true, true },
        { "[]", 1, 1, 0, true, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_first_record_for_this_app_and_version_is_taken_else_everything_is_allowed(string body, int inter, int self, int parent, bool noNet, bool answer)
    {
        var data = Fetch(body);
        Assert.Equal((inter, self, parent), (data.isShowInter, data.isShowSelfAd, data.isParentCtrl));
        Assert.Equal(noNet, NetParamsExtends.inst.isNoNetData);
        // The answer tells whether the server replied, not whether the file was usable: even "not
        // json" gives true.
        Assert.Equal([answer], answers);
        if (noNet) Assert.Equal((1, 1, 1), (data.isShowBanner, data.isShowVideo, data.isShowInter));
    }

    [Fact]
    public void Without_the_server_the_answer_is_false_and_every_ad_is_allowed()
    {
        Http.Offline = "Connection refused";
        var data = Fetch(null, NetParamsExtends.AndroidPlatform.TapTap);
        Assert.Equal([Base + "table/Android/TapTap/NetParams.txt"], Http.Requests);
        // A transport failure gives false, unlike an unreadable file, yet the same permissive
        // defaults apply.
        Assert.Equal([false], answers);
        Assert.Equal((1, 1, 1, 1, 0), (data.isShowInter, data.isShowBanner, data.isShowVideo, data.isShowSelfAd, data.isParentCtrl));
    }

    [Fact]
    public void A_banner_switch_of_two_hides_banners()
    {
        // SetSwitches is not called here, so the banner switch comes from the fetched record,
        // which is in place before the ads start.
        Fetch($$"""{"list":[{{Record(3, "0", banner: 2)}}]}""");
        StartAds();
        AdsWrap.ShowBanner();
        Assert.Empty(Sdk.Banners);
    }

    [Fact]
    public void An_empty_address_calls_back_at_once_and_sends_nothing()
    {
        var calls = new List<string?>();
        UtilsWebRequest.Get(string.Empty, (ok, error, body) => calls.Add($"{ok} {error} {body is null}"));
        // The callback has already run inside the call; no frame was stepped.
        Assert.Equal(["False url == null True"], calls);
        Assert.Empty(Http.Requests);
    }

    [Fact]
    public void A_body_over_the_request_bound_fails()
    {
        // 2000 spaces and two braces make 2002 bytes. Leading spaces are valid JSON, so it is the
        // size that fails.
        Http.Bodies[Url] = new string(' ', 2000) + "{}";
        var calls = new List<string?>();
        UtilsWebRequest.Get(Url, (ok, error, _) => calls.Add(ok + " " + error), options => options.MaxBytes = 1000);
        Host.Step();
        Assert.Equal(["False body of 2002 bytes is over the limit of 1000 bytes"], calls);
    }
}

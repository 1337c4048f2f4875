using Microsoft.AspNetCore.Builder;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Game.Ads;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Events;

namespace MathDrop.StudioServer.Tests;

/// <summary>The game's ad services against the studio server with its own sample files, as a new player meets them.</summary>
public sealed class GameWithServerTests : IAsyncLifetime
{
    private WebApplication server = null!;
    private HeadlessHost host = null!;
    private readonly List<string> log = [];

    public async Task InitializeAsync()
    {
        server = StudioApp.Build(["--port", "0"]);
        await server.StartAsync();
        host = new HeadlessHost();
        host.Log.Received += entry => { lock (log) log.Add(entry.Message); };
        Services.Http = new HttpService(host.Log);
        GameScene.Current = host.Scene;
        RenderServices.Sprites = null!;
        AdsWrap.Reset();
        SingerObject<AdsManager>.ResetInstance();
        SingerObject<NetParamsExtends>.ResetInstance();
        SingerObject<InterpolateNewMgr>.ResetInstance();
        SingerObject<InterpolateNewWrap>.ResetInstance();
        SingerObject<EventDispatcher>.ResetInstance();
        SingerObject<EventBroader>.ResetInstance();
        AdmobAdsHelper.Reset();
        InterpolateNewBanner.isOpen = false;
        StudioSettings.BaseUrl = StudioApp.BoundAddresses(server)[0];
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        GameScene.Current = null;
        AdmobAdsManager.Sdk = null;
        RenderServices.Sprites = null!;
        StudioSettings.BaseUrl = string.Empty;
        await server.StopAsync();
        await server.DisposeAsync();
    }

    private void Pump(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.True(done());
    }

    [Fact]
    public void A_network_banner_that_never_fills_gives_way_to_a_house_banner_with_its_picture()
    {
        AdmobAdsManager.Sdk = new DemoAdNetwork(new DemoAdSettings(FillRate: 0, LatencySeconds: 0), seed: 3, static _ => Task.CompletedTask);
        AdsWrap.Init(AdsType.Admob, false, false);
        NetParamsExtends.inst.Init(7, NetParamsExtends.AndroidPlatform.Google);
        InterpolateNewWrap.inst.Init(7, InterpolateNewMgr.AndroidPlatform.Google, true);
        LayoutTypes.Register(typeof(AdsWrap).Assembly);
        var banner = LayoutLoader.Get("UI/ads/InterpolateNewBanner")!.Instantiate(host.Scene.Root).GetComponent<InterpolateNewBanner>()!;
        var placeholder = banner.icon!.Texture;
        Assert.False(banner.Node.ActiveSelf);

        Pump(() => !NetParamsExtends.inst.isNoNetData && InterpolateNewMgr.inst.isReady);
        Assert.Equal(1, NetParamsExtends.inst.data!.isParentCtrl);
        Assert.DoesNotContain(InterpolateNewMgr.inst.appList, app => app.id == 7);

        AdsWrap.ShowBanner();
        Pump(() => banner.icon.Texture != placeholder);

        Assert.True(banner.Node.ActiveSelf);
        Assert.Equal((256, 256), (banner.icon.Texture!.Width, banner.icon.Texture.Height));
        Assert.NotEqual(string.Empty, banner.title!.Value);
        lock (log)
        {
            Assert.Contains(log, line => line.StartsWith("Remote parameters read from", StringComparison.Ordinal));
            Assert.Contains(log, line => line.StartsWith("House-ad catalogue read from", StringComparison.Ordinal));
            Assert.Equal(4, log.Count(line => line == "加载banner失败:3|No fill"));
        }
    }
}

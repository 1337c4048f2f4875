/*
 * Plays the start of a new player's session against the studio server and its own sample files:
 * the remote parameters and the house-ad catalogue are read, the ad network fails to fill, and a
 * house banner takes its place. The constructor builds the host and the server, InitializeAsync
 * starts the server and points the game at it, and the test steps the host with Pump while real
 * requests run.
 */
using Microsoft.AspNetCore.Builder;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Game.Ads;
using MathDrop.Game.Core;

namespace MathDrop.StudioServer.Tests;

/// <summary>The game's ad services against the studio server with its own sample files, as a new player meets them.</summary>
public sealed class GameWithServerTests : IAsyncLifetime
{
    private readonly HeadlessHost host;
    private readonly List<string> log = [];
    private readonly WebApplication server;

    // The host is made here, not in the asynchronous start, so its context is the one the tests run in.
    public GameWithServerTests()
    {
        host = new HeadlessHost();
        // The handler may run on another thread, so each use of the list takes this lock.
        host.Log.Received += entry => { lock (log) log.Add(entry.Message); };
        Services.Http = new HttpService(host.Log);
        GameScene.Current = host.Scene;
        // Port 0 lets the system choose a free port, so a run cannot collide with a server already
        // in use.
        server = StudioApp.Build(["--port", "0"]);
    }

    public async Task InitializeAsync()
    {
        await server.StartAsync();
        // The chosen port is known only once the server has started, so the address is read after
        // StartAsync.
        StudioSettings.BaseUrl = StudioApp.BoundAddresses(server)[0];
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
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
        // A fill rate of 0 makes each request of the network come back empty, and the delay
        // function completes at once, so the failures cost no waiting.
        AdmobAdsManager.Sdk = new DemoAdNetwork(new DemoAdSettings(FillRate: 0, LatencySeconds: 0), seed: 3, static _ => Task.CompletedTask);
        AdsWrap.Init(AdsType.Admob, false, false);
        NetParamsExtends.inst.Init(7, NetParamsExtends.AndroidPlatform.Google);
        InterpolateNewWrap.inst.Init(7, InterpolateNewMgr.AndroidPlatform.Google, true);
        // The layout names component classes, so they must be registered before it is
        // instantiated.
        LayoutTypes.Register(typeof(AdsWrap).Assembly);
        var banner = LayoutLoader.Get("UI/ads/InterpolateNewBanner")!.Instantiate(host.Scene.Root).GetComponent<InterpolateNewBanner>()!;
        var placeholder = banner.icon!.Texture;
        Assert.False(banner.Node.ActiveSelf);

        // Both reads must have ended before the banner is asked for, since the house banner draws
        // on the catalogue.
        Pump(() => !NetParamsExtends.inst.isNoNetData && InterpolateNewMgr.inst.isReady);
        // The fallback parameters hold 0 here, so 1 proves that the server's record was used.
        Assert.Equal(1, NetParamsExtends.inst.data!.isParentCtrl);
        Assert.DoesNotContain(InterpolateNewMgr.inst.appList, app => app.id == 7);

        AdsWrap.ShowBanner();
        // The picture comes in a request of its own, after the banner is shown; the changed
        // texture marks its arrival.
        Pump(() => banner.icon.Texture != placeholder);

        Assert.True(banner.Node.ActiveSelf);
        Assert.Equal((256, 256), (banner.icon.Texture!.Width, banner.icon.Texture.Height));
        Assert.NotEqual(string.Empty, banner.title!.Value);
        lock (log)
        {
            Assert.Contains(log, line => line.StartsWith("Remote parameters read from", StringComparison.Ordinal));
            Assert.Contains(log, line => line.StartsWith("House-ad catalogue read from", StringComparison.Ordinal));
            // Exactly four loads must have failed with no fill; more or fewer would mean a change
            // in how often the network is tried.
            Assert.Equal(4, log.Count(line => line == "加载banner失败:3|No fill"));
        }
    }
}

/*
 * Runs the game's remote reads of parameters, catalogue and pictures against a real local server
 * that fails in many ways. Fill writes one folder per kind of bad content, the Faults middleware
 * answers the addresses that need a misbehaving connection, and Base turns a kind into the address
 * the game is given. Each test starts a read, and Pump steps the host until it ends; then the
 * result is compared with the fallback. The game's services are process-wide, so the constructor
 * and the tests set the ones they need before each read.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using SkiaSharp;
using MathDrop.Game.Core;

namespace MathDrop.StudioServer.Tests;

/// <summary>The game's remote reads against the real server misbehaving in every way it can: each ends in the fallback, never a crash.</summary>
public sealed class GameFaultTests : IAsyncLifetime
{
    private const string Params = "table/Android/Google/NetParams.txt";
    private const string Catalogue = "table/Android/Google/InterpolateNew.txt";
    /// <summary>
    /// The values for isShowInter, isShowSelfAd and isParentCtrl are the opposite of the
    /// fallback's, so a test can tell data that was read from data that was made up.
    /// </summary>
    private const string GoodParams = """{"list":[{"id":7,"ver":"0","isShowInter":0,"isShowBanner":1,"isShowVideo":1,"isShowSelfAd":0,"isParentCtrl":1}]}""";
    /// <summary>
    /// The pos field is JSON inside a JSON string. Its listInt holds 2, which is why GetAppList(2)
    /// finds this app.
    /// </summary>
    private const string GoodCatalogue = """{"list":[{"id":1,"weight":1,"en":"One","pos":"{\"listInt\":[2]}"}]}""";

    private readonly HeadlessHost host;
    private readonly List<LogEntry> log = [];
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits after the constructor and before the test body.
    /// </summary>
    private StudioFolder studio = null!;

    // The host is made here, not in the asynchronous start, so its context is the one the tests run in.
    public GameFaultTests()
    {
        host = new HeadlessHost(http: null);
        // Log entries may arrive from another thread than the test's, so writing here and counting
        // in Count take the same lock.
        host.Log.Received += entry => { lock (log) log.Add(entry); };
        // The half second limit is far below the 3 seconds of the slow address, so that case ends
        // as a timeout.
        Services.Http = new HttpService(host.Log, 16 * 1024 * 1024, TimeSpan.FromSeconds(0.5));
        GameScene.Current = host.Scene;
    }

    public async Task InitializeAsync() => studio = await StudioFolder.StartAsync(Fill, app => app.Use(Faults));

    public async Task DisposeAsync()
    {
        // The host goes first, so that the game side has ended before the server it reads from.
        host.Dispose();
        await studio.DisposeAsync();
    }

    /// <summary>
    /// Each top folder is one kind. "missing" has none, so the server finds nothing there, and the
    /// kinds below fault never get as far as the files.
    /// </summary>
    private static void Fill(string root)
    {
        StudioFolder.Write(root, "good/" + Params, GoodParams);
        StudioFolder.Write(root, "good/" + Catalogue, GoodCatalogue);
        StudioFolder.Write(root, "good/InterpolateIcon/1.jpg", Jpeg(64, 64));
        StudioFolder.Write(root, "invalid/" + Params, "{\"list\":[{\"id\":7,");
        StudioFolder.Write(root, "invalid/" + Catalogue, "<html>not json</html>");
        StudioFolder.Write(root, "wrongtypes/" + Params, """{"list":[{"id":"7","ver":"0","isShowInter":"no"}]}""");
        StudioFolder.Write(root, "wrongtypes/" + Catalogue, """{"list":[{"id":1,"weight":"heavy"}]}""");
        // 400 records of 1018 characters make about 408 KB of well-formed JSON, so size is the
        // only reason to refuse it.
        string big = "{\"list\":[" + string.Join(",", Enumerable.Repeat("{\"id\":1,\"name\":\"" + new string('x', 1000) + "\"}", 400)) + "]}";
        StudioFolder.Write(root, "oversized/" + Params, big);
        StudioFolder.Write(root, "oversized/" + Catalogue, big);
        StudioFolder.Write(root, "badpicture/InterpolateIcon/1.jpg", "this is not a picture"u8.ToArray());
        // 4096 by 8 is few pixels in all, so this picture tests the limit on a side and not on the
        // area.
        StudioFolder.Write(root, "hugepicture/InterpolateIcon/1.jpg", Jpeg(4096, 8));
        byte[] whole = Jpeg(64, 64);
        // The first half keeps a valid JPEG header, so the damage shows only when the picture data
        // is decoded.
        StudioFolder.Write(root, "cutpicture/InterpolateIcon/1.jpg", whole[..(whole.Length / 2)]);
    }

    // Failing addresses below /fault/{kind}/: a server error, an answer slower than the game waits, a body cut off.
    private static async Task Faults(HttpContext context, RequestDelegate next)
    {
        string path = context.Request.Path.Value ?? string.Empty;
        if (path.StartsWith("/fault/500/", StringComparison.Ordinal))
        {
            context.Response.StatusCode = 500;
            return;
        }

        if (path.StartsWith("/fault/slow/", StringComparison.Ordinal))
        {
            // The delay ends early when the client gives up. The empty continuation absorbs that
            // cancellation, which would otherwise be thrown by the await.
            await Task.Delay(TimeSpan.FromSeconds(3), context.RequestAborted).ContinueWith(static _ => { });
            await context.Response.WriteAsync(GoodParams);
            return;
        }

        if (path.StartsWith("/fault/truncated/", StringComparison.Ordinal))
        {
            // 5000 bytes are promised and 17 sent. The flush pushes them out before the abort, so
            // the client sees a body that breaks off and not merely a failed connection.
            context.Response.ContentLength = 5000;
            await context.Response.WriteAsync("{\"list\":[{\"id\":7,");
            await context.Response.Body.FlushAsync();
            context.Abort();
            return;
        }

        await next(context);
    }

    private static byte[] Jpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(0x3F, 0xA9, 0xF5));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 85);
        return data.ToArray();
    }

    /// <summary>
    /// Steps the host on the test's own thread until done holds. The short sleep gives the real
    /// network time to work, and after 20 seconds the assertion fails instead of hanging.
    /// </summary>
    private void Pump(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.True(done(), "the request never ended");
    }

    /// <summary>
    /// For "closed" the address names a port where nothing listens. Otherwise the kind becomes the
    /// first part of the path: "fault/500" gives /fault/500/, the prefix that Faults looks for.
    /// </summary>
    private string Base(string kind) => kind == "closed" ? $"http://127.0.0.1:{StudioFolder.ClosedPort()}/" : studio.BaseUrl + kind + "/";

    /// <summary>
    /// The two flags differ on purpose: "invalid" and "wrongtypes" do get an answer from the
    /// server, so the callback reports true, yet the content is unusable and the fallback applies.
    /// </summary>
    [Theory]
    [InlineData("good", true, false)]
    [InlineData("missing", false, true)]
    [InlineData("fault/500", false, true)]
    [InlineData("fault/slow", false, true)]
    [InlineData("fault/truncated", false, true)]
    [InlineData("oversized", false, true)]
    [InlineData("invalid", true, true)]
    [InlineData("wrongtypes", true, true)]
    [InlineData("closed", false, true)]
    public void Remote_parameters_fall_back_to_everything_allowed(string kind, bool answer, bool fallback)
    {
        var remote = NetParamsExtends.inst;
        remote.serverUrl = Base(kind);
        bool? got = null;
        // Set before Init, so that the result cannot arrive unheard.
        remote.OnGetWebBack = ok => got = ok;
        remote.Init(7, NetParamsExtends.AndroidPlatform.Google);
        Pump(() => got is not null);

        Assert.Equal(answer, got);
        Assert.Equal(fallback, remote.isNoNetData);
        var data = remote.data!;
        if (fallback) Assert.Equal((1, 1, 1, 1, 0), (data.isShowInter, data.isShowBanner, data.isShowVideo, data.isShowSelfAd, data.isParentCtrl));
        else Assert.Equal((0, 0, 1), (data.isShowInter, data.isShowSelfAd, data.isParentCtrl));
    }

    [Theory]
    [InlineData("good", 1)]
    [InlineData("missing", 0)]
    [InlineData("fault/500", 0)]
    [InlineData("fault/slow", 0)]
    [InlineData("fault/truncated", 0)]
    [InlineData("oversized", 0)]
    [InlineData("invalid", 0)]
    [InlineData("wrongtypes", 0)]
    [InlineData("closed", 0)]
    public void The_catalogue_is_empty_after_any_fault(string kind, int apps)
    {
        var catalogue = InterpolateNewMgr.inst;
        catalogue.maxLoadTimes = 1;
        // The game's own id is 7 and the good catalogue lists app 1, so leaving out the own app
        // does not empty the list.
        catalogue.Init(7, null, Base(kind), InterpolateNewMgr.AndroidPlatform.Google, true);
        Pump(() => catalogue.isReady);
        Assert.Equal(apps, catalogue.GetAppList(2).Count);
    }

    [Theory]
    [InlineData("good", true)]
    [InlineData("missing", false)]
    [InlineData("badpicture", false)]
    [InlineData("hugepicture", false)]
    [InlineData("cutpicture", false)]
    [InlineData("fault/500", false)]
    [InlineData("closed", false)]
    public void A_picture_that_does_not_arrive_whole_and_small_leaves_the_placeholder(string kind, bool replaced)
    {
        StudioSettings.BaseUrl = Base(kind);
        var image = new Node("icon", host.Scene.Root).AddComponent<RawImage>();
        var placeholder = new Texture(1, 1, new byte[4]);
        image.Texture = placeholder;
        // Taken before the load, so that only lines written from here on count as its failure.
        int lines = Count();
        HousePicture.Load(image, HouseAdTexts.IconUrl(new InterpolateNew { id = 1 }));
        // Ends on either outcome: a new texture, or a new line of at least warning level.
        Pump(() => image.Texture != placeholder || Count() > lines);
        // A few more steps would let a late swap happen, so a placeholder still in place
        // afterwards has really been kept.
        host.Step(3);

        Assert.Equal(replaced, image.Texture != placeholder);
        if (replaced) Assert.Equal((64, 64), (image.Texture!.Width, image.Texture.Height));
        else Assert.True(Count() > lines, "no error or warning line");
    }

    // A fault is an error; a studio that does not answer at all is its one warning.
    private int Count()
    {
        lock (log) return log.Count(e => e.Level >= LogLevel.Warning);
    }
}

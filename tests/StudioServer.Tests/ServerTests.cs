/*
 * Tests the studio server's HTTP behaviour over a small temporary folder: headers and
 * revalidation, refused methods and names, paths that point outside the folder, and start-up
 * settings. InitializeAsync builds a new StudioFolder for each test case, and DisposeAsync stops
 * its server and deletes its files. Ordinary requests go through the shared HttpClient, while path
 * tests use StudioFolder.RawGetAsync, which sends the target unaltered. The settings tests call
 * StudioApp.Build themselves and borrow only the folder.
 */
using System.Net;

namespace MathDrop.StudioServer.Tests;

public sealed class ServerTests : IAsyncLifetime
{
    private static readonly HttpClient Client = new();
    private StudioFolder studio = null!;

    public async Task InitializeAsync() => studio = await StudioFolder.StartAsync(root =>
    {
        StudioFolder.Write(root, "table/Android/Google/NetParams.txt", "{\"list\":[]}");
        StudioFolder.Write(root, "InterpolateIcon/1.jpg", new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 });
        StudioFolder.Write(root, "MerrowStudio/index.html", "<!DOCTYPE html><title>studio</title>");
        // This file and tool.exe really exist, so a 404 for them shows that the server withholds
        // them and not that they are absent.
        StudioFolder.Write(root, ".secret", "hidden");
        StudioFolder.Write(root, "tool.exe", "binary");
    });

    public async Task DisposeAsync() => await studio.DisposeAsync();

    /// <summary>
    /// One row per cache rule: tables must be revalidated on each use, pictures may be kept for a
    /// day (86,400 seconds) and the studio page for five minutes (300 seconds).
    /// </summary>
    [Theory]
    [InlineData("table/Android/Google/NetParams.txt", "text/plain; charset=utf-8", "no-cache")]
    [InlineData("InterpolateIcon/1.jpg", "image/jpeg", "public, max-age=86400")]
    [InlineData("MerrowStudio/", "text/html; charset=utf-8", "public, max-age=300")]
    public async Task Files_come_with_their_type_validators_and_cache_rule(string path, string type, string cache)
    {
        using var response = await Client.GetAsync(studio.BaseUrl + path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(type, response.Content.Headers.ContentType!.ToString());
        Assert.Equal(cache, response.Headers.CacheControl!.ToString());
        Assert.NotNull(response.Headers.ETag);
        Assert.NotNull(response.Content.Headers.LastModified);
        Assert.Equal("nosniff", string.Join(",", response.Headers.GetValues("X-Content-Type-Options")));

        // Sends the received ETag back as If-None-Match. The 304 matters most for the tables:
        // no-cache lets a client store them but makes it ask each time, and this reply spares it
        // the body.
        using var again = new HttpRequestMessage(HttpMethod.Get, studio.BaseUrl + path);
        again.Headers.IfNoneMatch.Add(response.Headers.ETag!);
        using var revalidated = await Client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, revalidated.StatusCode);
    }

    [Fact]
    public async Task The_studio_page_without_a_slash_leads_to_its_page()
    {
        // HttpClient follows a redirect by default, so the assertions see the page finally
        // reached, whose text comes from MerrowStudio/index.html.
        using var response = await Client.GetAsync(studio.BaseUrl + "MerrowStudio");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("<title>studio</title>", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The two folder rows name directories that exist, so their 404 shows that no listing is
    /// given. HEAD counts as a read, while writing methods get 405 whether the file exists or not.
    /// </summary>
    [Theory]
    [InlineData("GET", "table/", HttpStatusCode.NotFound)]
    [InlineData("GET", "table/Android/Google/", HttpStatusCode.NotFound)]
    [InlineData("GET", "missing.txt", HttpStatusCode.NotFound)]
    [InlineData("GET", ".secret", HttpStatusCode.NotFound)]
    [InlineData("GET", "tool.exe", HttpStatusCode.NotFound)]
    [InlineData("HEAD", "table/Android/Google/NetParams.txt", HttpStatusCode.OK)]
    [InlineData("POST", "table/Android/Google/NetParams.txt", HttpStatusCode.MethodNotAllowed)]
    [InlineData("PUT", "new.txt", HttpStatusCode.MethodNotAllowed)]
    [InlineData("DELETE", "table/Android/Google/NetParams.txt", HttpStatusCode.MethodNotAllowed)]
    public async Task Only_reads_of_files_are_answered(string method, string path, HttpStatusCode status)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), studio.BaseUrl + path);
        using var response = await Client.SendAsync(request);
        Assert.Equal(status, response.StatusCode);
        // Checked after each row, since a status alone would not show whether DELETE removed the
        // file or PUT created one.
        Assert.True(File.Exists(Path.Combine(studio.Root, "table/Android/Google/NetParams.txt")));
        Assert.False(File.Exists(Path.Combine(studio.Root, "new.txt")));
    }

    /// <summary>
    /// The rows spell the same escape in different ways: plain dots, encoded dots and slashes (%2e,
    /// %2f), backslashes (%5c), dots encoded twice (%252e becomes %2e after one decoding), a
    /// doubled slash, absolute paths and a full URL as the target.
    /// </summary>
    [Theory]
    [InlineData("/../outside.txt")]
    [InlineData("/table/../../outside.txt")]
    [InlineData("/%2e%2e/outside.txt")]
    [InlineData("/%2E%2E%2Foutside.txt")]
    [InlineData("/..%2foutside.txt")]
    [InlineData("/..%5coutside.txt")]
    [InlineData("/..\\outside.txt")]
    [InlineData("/.%2e/outside.txt")]
    [InlineData("/%252e%252e/outside.txt")]
    [InlineData("//outside.txt")]
    [InlineData("/OUTSIDE_ABSOLUTE")]
    [InlineData("/file:OUTSIDE_ABSOLUTE")]
    [InlineData("http://127.0.0.1/../outside.txt")]
    public async Task No_path_leaves_the_folder(string target)
    {
        // StudioFolder puts this marker file beside the served folder, so one step up from the
        // root reaches it. The absolute rows get its real path here, without the leading slash
        // because the row already supplies one; other rows stay unchanged.
        string outside = Path.Combine(Path.GetDirectoryName(studio.Root)!, "outside.txt");
        target = target.Replace("OUTSIDE_ABSOLUTE", outside.TrimStart('/'), StringComparison.Ordinal);
        // A normal client would tidy the dots away before sending, and the server would never see
        // these targets as written.
        var (status, body) = await studio.RawGetAsync(target);
        Assert.NotEqual(200, status);
        Assert.DoesNotContain(StudioFolder.OutsideMarker, body, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_out_of_range_are_refused_before_listening()
    {
        // Build itself must throw, as nothing here is started. The last two calls name a valid
        // folder so that only the address or the port can be at fault; 70000 lies above the
        // highest TCP port, 65535.
        Assert.Throws<DirectoryNotFoundException>(() => StudioApp.Build([], o => o.Folder = "/no/such/folder"));
        Assert.Throws<ArgumentException>(() => StudioApp.Build(["--address", "localhost-ish"], o => o.Folder = studio.Root));
        Assert.Throws<ArgumentException>(() => StudioApp.Build(["--port", "70000"], o => o.Folder = studio.Root));
    }

    [Fact]
    public async Task The_command_line_sets_folder_address_and_port()
    {
        // A concrete port is needed because the test compares the whole bound address; port 0
        // would give one that is not known beforehand.
        int port = StudioFolder.ClosedPort();
        await using var app = StudioApp.Build(["--folder", studio.Root, "--address", "127.0.0.1", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        await app.StartAsync();
        Assert.Equal([$"http://127.0.0.1:{port}"], StudioApp.BoundAddresses(app));
        // Fetching a file that exists only in the temporary folder shows that the --folder
        // argument took effect as well.
        using var response = await Client.GetAsync($"http://127.0.0.1:{port}/table/Android/Google/NetParams.txt");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        await app.StopAsync();
    }
}

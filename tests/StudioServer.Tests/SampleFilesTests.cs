/*
 * Guards the sample files that ship with the server by reading them with the game's own parsers,
 * selection rules and picture decoder. The first two tests work on the files directly, in the
 * folder that StudioOptions gives by default; the last starts the server on its default settings
 * and fetches a page and a picture over HTTP. A slip in the sample data, such as a missing
 * translation or a picture of the wrong size, fails here.
 */
using System.Net;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Game.Ads;
using MathDrop.Game.Services.Localization;

namespace MathDrop.StudioServer.Tests;

/// <summary>The sample files the server ships, read as the game reads them.</summary>
public sealed class SampleFilesTests
{
    private static readonly string Folder = new StudioOptions().FullFolder;

    /// <summary>
    /// Each name is a folder below table/Android, so a build added here needs both text files in a
    /// folder of that name.
    /// </summary>
    public static TheoryData<string> Builds => new() { "Google", "HuaWei", "Vivo", "TapTap", "C360", "XiaoMi", "SamSung", "MeiZu" };

    [Theory]
    [MemberData(nameof(Builds))]
    public void Every_build_has_parameters_for_this_app_and_a_catalogue_without_it(string build)
    {
        string table = Path.Combine(Folder, "table", "Android", build);
        var records = RemoteJson.ReadList<NetParams>(File.ReadAllText(Path.Combine(table, "NetParams.txt")), out string? error);
        // ReadList returns null on failure and puts the reason in error, which becomes the message
        // of the failed assertion.
        Assert.True(records is not null, error);
        // Parsing is not enough: one of the records must also be chosen for app 7 at version
        // 1.0.0.
        Assert.NotNull(NetParamsExtends.Select(records, 7, "1.0.0"));

        var apps = RemoteJson.ReadList<InterpolateNew>(File.ReadAllText(Path.Combine(table, "InterpolateNew.txt")), out error);
        Assert.True(apps is not null, error);
        // Prepare is given the game's own id, 7, and must leave that app out of what is shown.
        var shown = InterpolateNewMgr.Prepare(apps, 7, true);
        Assert.DoesNotContain(shown, app => app.id == 7);
        Assert.True(shown.Count >= 4);
        Assert.All(shown, app => Assert.NotEmpty(app.pos));
        // At least one app must be meant for the default position of InterpolateNewInterAd, or
        // that ad would have nothing to show there.
        Assert.Contains(shown, app => app.pos.Contains(InterpolateNewInterAd.DefaultPos));
    }

    [Fact]
    public void Every_advertised_app_speaks_every_language_and_has_both_pictures()
    {
        var apps = RemoteJson.ReadList<InterpolateNew>(File.ReadAllText(Path.Combine(Folder, "table/Android/Google/InterpolateNew.txt")), out _)!;
        var store = new SkiaSpriteStore(new Engine.Platform.Resources(Folder, new Log()), new Log());
        foreach (var app in apps)
        {
            foreach (var language in Enum.GetValues<LanguageType>())
            {
                Assert.False(string.IsNullOrWhiteSpace(HouseAdTexts.Title(app, language)), $"{app.id} {language}");
                Assert.False(string.IsNullOrWhiteSpace(HouseAdTexts.Description(app, language)), $"{app.id} {language}");
                // Non-blank text would also pass if Title or Description answered in another
                // language, so the language's own key is looked up in both tables.
                Assert.True(app.titles!.ContainsKey(language.ToString()) && app.descs!.ContainsKey(language.ToString()), $"{app.id} {language}");
            }

            // Pictures are found by app id alone: app 11 needs 11.jpg here and b11.jpg in the
            // folder of big ones. Decoding uses the game's own side limit, so a sample too large
            // for the game fails too.
            var icon = store.Decode("icon", File.ReadAllBytes(Path.Combine(Folder, "InterpolateIcon", app.id + ".jpg")), StudioSettings.MaxPictureSide);
            var big = store.Decode("big", File.ReadAllBytes(Path.Combine(Folder, "InterpolateAdBigPic", "b" + app.id + ".jpg")), StudioSettings.MaxPictureSide);
            Assert.Equal((256, 256), (icon!.Texture.Width, icon.Texture.Height));
            Assert.Equal((960, 540), (big!.Texture.Width, big.Texture.Height));
        }
    }

    [Fact]
    public async Task The_server_starts_on_its_own_folder_and_serves_the_studio_page()
    {
        await using var app = StudioApp.Build(["--port", "0"]);
        await app.StartAsync();
        using var client = new HttpClient();
        // The bound address comes without a closing slash, so one is added before the paths are
        // joined on.
        string url = StudioApp.BoundAddresses(app)[0] + "/";
        using var page = await client.GetAsync(url + "MerrowStudio");
        using var icon = await client.GetAsync(url + "InterpolateIcon/11.jpg");
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (page.StatusCode, icon.StatusCode));
        // The content type is checked as well, since a page sent in place of the picture could
        // also have status 200.
        Assert.Equal("image/jpeg", icon.Content.Headers.ContentType!.MediaType);
        await app.StopAsync();
    }
}

/*
 * Checks a sprite store that keeps its rasterised pixels in a folder, using a temporary root with
 * an art folder for pictures and a cache folder for entries. Most tests draw through one store and
 * then ask a second one over the same folders, which stands for a later run because the two share
 * only the disk and the log. The log list must stay empty unless a warning is what the test is
 * about.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Rendering;

/// <summary>Rasterised sprites kept on disk come back as they were drawn, and only while their picture is unchanged.</summary>
public sealed class SpriteDiskCacheTests : IDisposable
{
    private const string Red = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" data-border="4 3 4 2"><rect width="40" height="20" fill="#FF0000"/></svg>""";
    private const string Blue = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#0000FF"/></svg>""";
    private readonly string root = Directory.CreateTempSubdirectory("sprite-cache").FullName;
    private readonly List<LogEntry> lines = [];
    private readonly Log log = new();

    public SpriteDiskCacheTests()
    {
        log.Received += lines.Add;
        Directory.CreateDirectory(Path.Combine(root, "art", "ui"));
        File.WriteAllText(Path.Combine(root, "art", "ui", "card.svg"), Red);
        // With its separator flattened, ui/card gets the same name as this picture, so entries
        // named by that alone would collide.
        File.WriteAllText(Path.Combine(root, "art", "ui_card.svg"), Blue);
    }

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void ANewRunReadsTheKeptSpriteWithItsSizeBorderAndOpaqueMiddle()
    {
        var drawn = Snapshot(Store().Get("ui/card", 2f)!);

        using var next = Store();
        var kept = next.Get("ui/card", 2f)!;

        Assert.Equal(drawn, Snapshot(kept));
        // The index after this reads row 1, column 1: at scale 2 the 40-wide picture is 82 texels
        // wide with its one-texel margins. Red is 0 there only if the blue picture came back.
        Assert.Same(kept, next.Get("ui/card", 2f));
        // A path that differs only in a separator is another picture.
        Assert.Equal(0, next.Get("ui_card", 2f)!.Texture.Pixels![(1 * 82 + 1) * 4]);
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("changed picture")]
    [InlineData("short entry")]
    [InlineData("foreign entry")]
    public void AnEntryThatNoLongerFitsIsDrawnAfresh(string fault)
    {
        // The entry must be on disk when Get returns, since the next line looks for it at once.
        Store().Get("ui/card", 1f);
        string entry = Directory.GetFiles(Path.Combine(root, "cache"), "ui_card-*").Single();
        string picture = Path.Combine(root, "art", "ui", "card.svg");
        switch (fault)
        {
            case "changed picture":
                File.WriteAllText(picture, Blue);
                // Moved five seconds on, so the file's time differs however coarse the file
                // system's clock is.
                File.SetLastWriteTimeUtc(picture, File.GetLastWriteTimeUtc(picture).AddSeconds(5));
                break;
            case "short entry":
                File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..100]);
                break;
            case "foreign entry":
                // The length is right and the content is not, so a check of the length alone would
                // accept it.
                File.WriteAllBytes(entry, new byte[File.ReadAllBytes(entry).Length]);
                break;
        }

        var sprite = Store().Get("ui/card", 1f)!;

        int inside = (1 * sprite.Texture.Width + 1) * 4;
        // A damaged entry must lead back to the red picture, which is still in the art folder.
        byte[] expected = fault == "changed picture" ? [0, 0, 255, 255] : [255, 0, 0, 255];
        Assert.Equal(expected, sprite.Texture.Pixels![inside..(inside + 4)]);
        Assert.Equal(new System.Numerics.Vector2(40, 20), sprite.Size);
        Assert.Empty(lines);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsSaidOnceAndSpritesStillDraw()
    {
        string blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var store = new SkiaSpriteStore(new Resources(Path.Combine(root, "art"), log), log) { DiskCache = new SpriteDiskCache(blocked, log) };

        Assert.NotNull(store.Get("ui/card", 1f));
        // A second scale is a second texture to keep, so the one warning shows that the failure is
        // not repeated per sprite.
        Assert.NotNull(store.Get("ui/card", 2f));
        // A cache is a speed-up: losing it is worth one warning, never an error.
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Error);
    }

    private SkiaSpriteStore Store() =>
        new(new Resources(Path.Combine(root, "art"), log), log) { DiskCache = new SpriteDiskCache(Path.Combine(root, "cache"), log) };

    /// <summary>
    /// Pixels become a hex string because a tuple would compare two arrays by reference.
    /// </summary>
    private static (int, int, string, System.Numerics.Vector2, System.Numerics.Vector4, (int, int, int, int)) Snapshot(Sprite s) =>
        (s.Texture.Width, s.Texture.Height, Convert.ToHexString(s.Texture.Pixels!.AsSpan(0, s.Texture.Width * s.Texture.Height * 4)), s.Size, s.Border, s.Texture.OpaqueTexels);
}

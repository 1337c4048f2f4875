/*
 * Exercises the sprite store against a temporary folder of small pictures: scaling, borders,
 * caching, eviction, and the refusal of SVG and PNG input that is broken, too large or refers
 * outside itself. The constructor writes the shared pictures and builds the store over that
 * folder; many tests add a picture of their own and then ask for it by its name without the
 * extension. A refusal shows as a null sprite and one entry in the log list, so tests check both,
 * and an empty list confirms a clean load. xUnit makes a new instance per test, so folder, store
 * and list start fresh each time.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using SkiaSharp;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class SpriteStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("sprites").FullName;
    private readonly List<LogEntry> lines = [];
    private readonly SkiaSpriteStore store;

    public SpriteStoreTests()
    {
        var log = new Log();
        log.Received += lines.Add;
        File.WriteAllText(Path.Combine(root, "box.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50" data-border="10 12 10 8"><rect width="100" height="50" fill="#FF0000"/></svg>""");
        // Ends inside the opening tag, so it is not well-formed XML.
        File.WriteAllText(Path.Combine(root, "broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"");
        // These bytes lack the PNG signature, so the extension alone cannot make the file load.
        File.WriteAllBytes(Path.Combine(root, "noise.png"), [1, 2, 3, 4, 5]);
        using (var bitmap = new SKBitmap(3, 2))
        {
            bitmap.Erase(new SKColor(0, 0, 255, 128));
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(root, "dot.png"), data.ToArray());
        }

        // A PNG has no data-border attribute, so its border is read from a text file named after
        // the picture with .border added.
        File.WriteAllText(Path.Combine(root, "dot.png.border"), "1 0 1 0");
        store = new SkiaSpriteStore(new Resources(root, log), log);
    }

    public void Dispose()
    {
        store.Dispose();
        Directory.Delete(root, true);
    }

    [Fact]
    public void SvgIsRasterisedAtTheAskedScaleWithItsNaturalSizeAndBorder()
    {
        var one = store.Get("box", 1f)!;
        var two = store.Get("box", 2f)!;

        // The picture sits inside a clear margin, so its edges fade out when drawn rotated.
        const int m = SkiaSpriteStore.Margin;
        // The margin is a fixed number of texels on each side: the picture doubles between the two
        // scales and the margin does not.
        Assert.Equal((100 + 2 * m, 50 + 2 * m), (one.Texture.Width, one.Texture.Height));
        Assert.Equal((200 + 2 * m, 100 + 2 * m), (two.Texture.Width, two.Texture.Height));
        // PictureTexels leaves the margin out and follows the scale, while Size stays in the
        // picture's own units at any scale.
        Assert.Equal(new System.Numerics.Vector2(200, 100), two.PictureTexels);
        Assert.Equal(new System.Numerics.Vector2(100, 50), two.Size);
        Assert.Equal(new System.Numerics.Vector4(10, 12, 10, 8), two.Border);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, two.Texture.Pixels![..4]);
        // Skips m rows and then m texels, at four bytes each, to land on the picture's first
        // texel.
        int inside = (m * two.Texture.Width + m) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, two.Texture.Pixels![inside..(inside + 4)]);
        // A solid nine-slice picture has an opaque middle: at least the middle cell of the 2x texture.
        var (left, top, right, bottom) = two.Texture.OpaqueTexels;
        // The border 10 12 10 8 reads left, bottom, right, top. At 2x that is 20, 24, 20 and 16
        // texels, so the middle of the 200 by 100 picture runs from 20 to 180 across and from 16
        // to 76 down, each moved by the margin.
        Assert.True(left <= m + 20 && top <= m + 16 && right >= m + 180 && bottom >= m + 76, $"{two.Texture.OpaqueTexels}");
        // 2.05 falls in the same bucket as 2, so the cached object itself comes back.
        Assert.Same(two, store.Get("box", 2.05f));
        Assert.Empty(lines);
    }

    /// <summary>
    /// Buckets are a factor of 2^(1/4), about 1.189, apart. 1.05 lies 0.28 of a step above 1 and
    /// goes down to it; 1.15 lies 0.81 of a step above and goes up. Zero and NaN have no finite
    /// logarithm to round, so they are taken as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.05f, 1f)]
    [InlineData(1.15f, 1.189207f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ScalesAreBucketedToQuarterOctaves(float asked, float bucket) => Assert.Equal(bucket, SkiaSpriteStore.Bucket(asked), 4);

    [Fact]
    public void PngKeepsItsPixelSizePremultipliedWithASidecarBorder()
    {
        // Asked at scale 3 on purpose: a PNG is already made of pixels, so it must stay 3 by 2.
        var dot = store.Get("dot", 3f)!;

        Assert.Equal(new System.Numerics.Vector2(3, 2), dot.Size);
        Assert.Equal((3, 2), (dot.Texture.Width - 2 * dot.Margin, dot.Texture.Height - 2 * dot.Margin));
        Assert.Equal(new System.Numerics.Vector4(1, 0, 1, 0), dot.Border);
        int inside = (dot.Margin * dot.Texture.Width + dot.Margin) * 4;
        // Blue 255 at alpha 128 premultiplies to about 128, with room for rounding; straight alpha
        // would leave 255 here.
        Assert.InRange(dot.Texture.Pixels![inside + 2], 126, 130);
        Assert.Equal(128, dot.Texture.Pixels![inside + 3]);
        Assert.Equal(0, dot.Texture.Pixels![3]);
        // Half-transparent everywhere: nothing may be drawn unblended.
        Assert.Equal(default, dot.Texture.OpaqueTexels);
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("noise")]
    [InlineData("missing")]
    [InlineData("../outside")]
    public void AnUnreadableSpriteIsNullWithOneErrorLine(string path)
    {
        Assert.Null(store.Get(path, 1f));
        // Another scale, yet the log below still holds one line: a failure is remembered per path,
        // not per scale.
        Assert.Null(store.Get(path, 2f));

        var error = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each body takes another route out: href, xlink:href, url() in a style or an attribute, or a
    /// CSS import. A relative name counts as outside too, even though it would resolve within the
    /// sprite folder.
    /// </summary>
    [Theory]
    [InlineData("image-http", """<image href="http://127.0.0.1:9/x.png" width="10" height="10"/>""")]
    [InlineData("use-http", """<use href="http://127.0.0.1:9/x.svg#a"/>""")]
    [InlineData("xlink-file", """<image xmlns:xlink="http://www.w3.org/1999/xlink" xlink:href="file:///etc/hostname" width="10" height="10"/>""")]
    [InlineData("relative-file", """<image href="other.png" width="10" height="10"/>""")]
    [InlineData("style-url", """<rect width="10" height="10" style="fill:url(http://127.0.0.1:9/p.svg#g)"/>""")]
    [InlineData("fill-url", """<rect width="10" height="10" fill="url('file:///x.svg#g')"/>""")]
    [InlineData("style-import", """<style>@import "http://127.0.0.1:9/a.css";</style><rect width="10" height="10"/>""")]
    public void An_svg_that_refers_outside_its_own_bytes_is_refused(string name, string body)
    {
        File.WriteAllText(Path.Combine(root, name + ".svg"), $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">{body}</svg>""");

        Assert.Null(store.Get(name, 1f));
        // Checking the reason matters, because a target that merely failed to load could also end
        // in null.
        Assert.Contains("outside the file", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first case declares an entity whose text would come from a file. In the last, only the
    /// width passes 4096, so one side is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData("doctype", """<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY e SYSTEM "file:///etc/hostname">]><svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><text>&e;</text></svg>""", "document type")]
    [InlineData("stylesheet", """<?xml-stylesheet href="http://127.0.0.1:9/a.css"?><svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"/>""", "xml-stylesheet")]
    [InlineData("huge", """<svg xmlns="http://www.w3.org/2000/svg" width="5000" height="10"><rect width="5000" height="10"/></svg>""", "at most 4096")]
    public void An_svg_with_a_document_type_a_style_sheet_or_a_huge_size_is_refused(string name, string svg, string reason)
    {
        File.WriteAllText(Path.Combine(root, name + ".svg"), svg);

        Assert.Null(store.Get(name, 1f));
        Assert.Contains(reason, Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void References_inside_the_file_still_work()
    {
        const string dot = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";
        // Covers three references that stay inside: a fragment in xlink:href, a fragment in url(),
        // and a raster picture carried as a data URI.
        File.WriteAllText(Path.Combine(root, "inside.svg"), $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="10" height="10">
              <defs><linearGradient id="g"><stop offset="0" stop-color="#F00"/></linearGradient><rect id="r" width="10" height="10"/></defs>
              <use xlink:href="#r" fill="url(#g)"/><image href="data:image/png;base64,{dot}" width="1" height="1"/>
            </svg>
            """);

        Assert.NotNull(store.Get("inside", 1f));
        Assert.Empty(lines);
    }

    /// <summary>
    /// Each row holds a file name, the SVG text and a piece of the reason the log must give, so a
    /// case refused for some other cause still fails.
    /// </summary>
    public static TheoryData<string, string, string> Embedded()
    {
        static string B64(string text) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text));
        static string Svg(string body) => $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">{body}</svg>""";
        string png;
        // One long empty row compresses to very little, so the length of the data gives no hint of
        // the size; the stated dimensions must be checked.
        using (var bitmap = new SKBitmap(30000, 1))
        {
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            png = Convert.ToBase64String(data.ToArray());
        }

        // Embedded three ways below: as SVG, labelled as PNG, and inside a style. The mislabelled
        // one shows that the declared type is not taken at its word.
        string secret = Svg("""<image href="file:///etc/hostname" width="10" height="10"/>""");
        string nested = Svg("""<rect width="10" height="10"/>""");
        // Base64 adds a third per wrap, so twenty wraps grow the text more than 300-fold. The
        // expected reason is the same as for a single level.
        for (int i = 0; i < 20; i++) nested = Svg($"""<image href="data:image/svg+xml;base64,{B64(nested)}" width="10" height="10"/>""");

        // Ten uses of the level below, five levels: 100,000 elements from a few hundred bytes.
        string bomb = """<defs><rect id="l0" width="1" height="1"/>""";
        for (int level = 1; level <= 5; level++)
        {
            // Each level adds ten uses to the text but multiplies what it expands to by ten, so a
            // count of the elements as written, fewer than a hundred, would miss it.
            bomb += $"""<g id="l{level}">""" + string.Concat(Enumerable.Repeat($"""<use href="#l{level - 1}"/>""", 10)) + "</g>";
        }

        // Each group uses just the one before it. Expanded, that is some 600 elements, well under
        // the count limit, and the text itself is flat, so only the depth of the references gives
        // it away.
        string chain = """<defs><rect id="c0" width="1" height="1"/>""" + string.Concat(Enumerable.Range(1, 300).Select(i => $"""<g id="c{i}"><use href="#c{i - 1}"/></g>"""));
        // In the last row a and b use each other, so expanding them would never end.
        return new()
        {
            { "svg-with-a-file", Svg($"""<image href="data:image/svg+xml;base64,{B64(secret)}" width="10" height="10"/>"""), "embeds another SVG" },
            { "svg-deeply-nested", nested, "embeds another SVG" },
            { "svg-unencoded", Svg("""<image href="data:image/svg+xml,%3Csvg%2F%3E" width="10" height="10"/>"""), "embeds another SVG" },
            { "svg-as-png", Svg($"""<image href="data:image/png;base64,{B64(secret)}" width="10" height="10"/>"""), "not a picture" },
            { "svg-in-style", Svg($"""<rect width="10" height="10" style="fill:url(data:image/svg+xml;base64,{B64(secret)})"/>"""), "embeds another SVG" },
            { "png-too-wide", Svg($"""<image href="data:image/png;base64,{png}" width="10" height="10"/>"""), "30000 x 1" },
            { "bad-base64", Svg("""<image href="data:image/png;base64,@@@" width="10" height="10"/>"""), "not valid base64" },
            { "use-bomb", Svg(bomb + """</defs><use href="#l5"/>"""), "more than 10000 elements" },
            { "use-chain", Svg(chain + """</defs><use href="#c300"/>"""), "deeper than 256" },
            { "use-loop", Svg("""<g id="a"><use href="#b"/></g><g id="b"><use href="#a"/></g>"""), "loop" },
        };
    }

    [Theory]
    [MemberData(nameof(Embedded))]
    public void What_a_sprite_embeds_or_expands_to_is_bounded_like_the_sprite_itself(string name, string svg, string reason)
    {
        File.WriteAllText(Path.Combine(root, name + ".svg"), svg);

        Assert.Null(store.Get(name, 1f));
        Assert.Contains(reason, Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Warm_up_leaves_a_refused_sprite_to_be_reported_once_under_its_own_name()
    {
        File.WriteAllText(Path.Combine(root, "loop.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><g id="a"><use href="#a"/></g></svg>""");
        // The folder list is static and so outlives this test; without the restore in the finally
        // block, later warm-ups would look in a deleted folder.
        var folders = SkiaSpriteStore.WarmUpFolders;
        SkiaSpriteStore.WarmUpFolders = [root];
        try
        {
            store.WarmUp();
        }
        finally
        {
            SkiaSpriteStore.WarmUpFolders = folders;
        }

        // Warm-up must stay silent about the loop, so that the one line counted below can only
        // come from Get, with the sprite's name in quotes.
        Assert.Empty(lines);
        Assert.Null(store.Get("loop", 1f));
        Assert.Contains("\"loop\"", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_packaged_sprite_passes_the_guard()
    {
        // Check gives null for an accepted file and the problem as text otherwise. The problems
        // are gathered first so that a failure lists every refused file at once.
        var refused = Directory.EnumerateFiles(Resources.DefaultRoot, "*.svg", SearchOption.AllDirectories)
            .Select(file => (file, problem: SvgGuard.Check(File.ReadAllBytes(file))))
            .Where(result => result.problem is not null)
            .Select(result => $"{result.file}: {result.problem}");

        Assert.Empty(refused);
    }

    // The root is at depth 0 and the rect one below the last group: 126 groups is the deepest allowed.
    [Theory]
    [InlineData(126, true)]
    [InlineData(127, false)]
    [InlineData(10000, false)]
    public void Nested_groups_are_bounded(int depth, bool loads)
    {
        // With 126 groups the rect sits at depth 127 and loads; one more group puts it at 128 and
        // the file is refused. The 10000 case is deep enough to strain a walk that recurses.
        string svg = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">""" + string.Concat(Enumerable.Repeat("<g>", depth))
            + """<rect width="10" height="10"/>""" + string.Concat(Enumerable.Repeat("</g>", depth)) + "</svg>";
        File.WriteAllText(Path.Combine(root, "deep.svg"), svg);

        Assert.Equal(loads, store.Get("deep", 1f) is not null);
        Assert.Equal(loads ? 0 : 1, lines.Count);
    }

    [Fact]
    public void A_png_larger_than_the_bound_is_refused_before_it_is_decoded()
    {
        // One pixel too wide but only 4097 pixels in all, so the bound has to apply to each side
        // and not to the area.
        using (var bitmap = new SKBitmap(4097, 1))
        {
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(root, "wide.png"), data.ToArray());
        }

        Assert.Null(store.Get("wide", 1f));
        Assert.Contains("at most 4096", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Infinity and NaN both parse as floats, so successful parsing is not enough to accept a
    /// border.
    /// </summary>
    [Theory]
    [InlineData("Infinity 1 1 1")]
    [InlineData("1 NaN 1 1")]
    [InlineData("1 1 -1 1")]
    public void A_border_must_be_four_finite_numbers_not_below_zero(string border)
    {
        File.WriteAllText(Path.Combine(root, "bordered.svg"), $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-border="{border}"><rect width="10" height="10"/></svg>""");

        // A bad border costs only the border: the sprite still loads, with zeros in its place and
        // one line in the log.
        Assert.Equal(System.Numerics.Vector4.Zero, store.Get("bordered", 1f)!.Border);
        Assert.Contains("border", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EvictedSpritesAreReleasedAndMadeAgain()
    {
        var small = store.Get("box", 1f)!;
        // The cap now has room for just the small texture, 102 by 52 texels. The 4x one is 402 by
        // 202, so it pushes the small one out and is itself kept although it exceeds the cap
        // alone.
        store.MemoryCap = small.Texture.ByteSize;
        var big = store.Get("box", 4f)!;

        Assert.True(small.Texture.IsReleased);
        Assert.False(big.Texture.IsReleased);
        // Asking again must build a new texture instead of handing back the released one.
        Assert.False(store.Get("box", 1f)!.Texture.IsReleased);
    }

    [Fact]
    public void PackagedSpritesAllLoad()
    {
        using var packaged = new SkiaSpriteStore(new Resources(Resources.DefaultRoot, new Log()), new Log());
        var files = Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "sprites"), "*.svg", SearchOption.AllDirectories);

        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            // Turns the file's path into the name Get takes: relative to the root, with forward
            // slashes on Windows too, and without the extension.
            string path = Path.GetRelativePath(Resources.DefaultRoot, file).Replace('\\', '/')[..^".svg".Length];
            var sprite = packaged.Get(path, 1f);
            Assert.NotNull(sprite);
            // A picture that parsed but drew nothing would hold only zero bytes.
            Assert.Contains(sprite!.Texture.Pixels!, b => b != 0);
        }

        Assert.Equal(new System.Numerics.Vector4(56, 68, 56, 56), packaged.Get("sprites/button_primary", 1f)!.Border);
    }
}

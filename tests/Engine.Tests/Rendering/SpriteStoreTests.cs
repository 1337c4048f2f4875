using MathDrop.Engine.Assets;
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
        File.WriteAllText(Path.Combine(root, "broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"");
        File.WriteAllBytes(Path.Combine(root, "noise.png"), [1, 2, 3, 4, 5]);
        using (var bitmap = new SKBitmap(3, 2))
        {
            bitmap.Erase(new SKColor(0, 0, 255, 128));
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(root, "dot.png"), data.ToArray());
        }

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
        Assert.Equal((100 + 2 * m, 50 + 2 * m), (one.Texture.Width, one.Texture.Height));
        Assert.Equal((200 + 2 * m, 100 + 2 * m), (two.Texture.Width, two.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(200, 100), two.PictureTexels);
        Assert.Equal(new System.Numerics.Vector2(100, 50), two.Size);
        Assert.Equal(new System.Numerics.Vector4(10, 12, 10, 8), two.Border);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, two.Texture.Pixels![..4]);
        int inside = (m * two.Texture.Width + m) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, two.Texture.Pixels![inside..(inside + 4)]);
        // A solid nine-slice picture has an opaque middle: at least the middle cell of the 2x texture.
        var (left, top, right, bottom) = two.Texture.OpaqueTexels;
        Assert.True(left <= m + 20 && top <= m + 16 && right >= m + 180 && bottom >= m + 76, $"{two.Texture.OpaqueTexels}");
        Assert.Same(two, store.Get("box", 2.05f));
        Assert.Empty(lines);
    }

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
        var dot = store.Get("dot", 3f)!;

        Assert.Equal(new System.Numerics.Vector2(3, 2), dot.Size);
        Assert.Equal((3, 2), (dot.Texture.Width - 2 * dot.Margin, dot.Texture.Height - 2 * dot.Margin));
        Assert.Equal(new System.Numerics.Vector4(1, 0, 1, 0), dot.Border);
        int inside = (dot.Margin * dot.Texture.Width + dot.Margin) * 4;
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
        Assert.Null(store.Get(path, 2f));

        var error = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EvictedSpritesAreReleasedAndMadeAgain()
    {
        var small = store.Get("box", 1f)!;
        store.MemoryCap = small.Texture.ByteSize;
        var big = store.Get("box", 4f)!;

        Assert.True(small.Texture.IsReleased);
        Assert.False(big.Texture.IsReleased);
        Assert.False(store.Get("box", 1f)!.Texture.IsReleased);
    }

    [Fact]
    public void PackagedSpritesAllLoad()
    {
        using var packaged = new SkiaSpriteStore(new Resources(Resources.DefaultRoot, new Log()), new Log());
        var files = Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "sprites"), "*.svg");

        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            var sprite = packaged.Get("sprites/" + Path.GetFileNameWithoutExtension(file), 1f);
            Assert.NotNull(sprite);
            Assert.Contains(sprite!.Texture.Pixels!, b => b != 0);
        }

        Assert.Equal(new System.Numerics.Vector4(56, 68, 56, 56), packaged.Get("sprites/button_primary", 1f)!.Border);
    }
}

using MathDrop.Engine.Rendering;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Rendering;

/// <summary>A font file is read only when a text needs its script, and a changed label's layout reuses the engine's scratch.</summary>
[Collection(ProcessWide.Name)]
public sealed class FontLoadingTests : IDisposable
{
    private readonly RenderingFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("Score 12 + 7 = 19", FontLibrary.Literacy, new[] { FontLibrary.Literacy })]
    [InlineData("Привет, Tiếng Việt!", FontLibrary.Literacy, new[] { FontLibrary.Literacy })]
    [InlineData("مرحبا 12", FontLibrary.Literacy, new[] { FontLibrary.Literacy, FontLibrary.Arabic })]
    [InlineData("数学 3 + 4", FontLibrary.ChineseSimplified, new[] { FontLibrary.ChineseSimplified })]
    [InlineData("नमस्ते", FontLibrary.Devanagari, new[] { FontLibrary.Devanagari })]
    public void OnlyTheFamiliesATextNeedsAreLoaded(string text, string family, string[] loaded)
    {
        var layout = fx.Text.Layout(new TextRequest(text, family, 40));

        Assert.NotEmpty(layout.Runs);
        Assert.All(layout.Runs, run => Assert.DoesNotContain(0, run.Glyphs.Select(g => (int)g)));
        Assert.Equal(loaded.Order(), FontLibrary.Families.Where(fx.Fonts.IsLoaded).Order());
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void ChangingALabelsTextAllocatesLittleBeyondItsGlyphs()
    {
        // The animation page's counters: a new number each time, laid out, rasterised and handed to the GPU (which
        // gives the rented pixels back).
        for (int n = 0; n < 20; n++) Upload(fx.Text.Rasterize(new TextRequest($"Frame {n}", FontLibrary.Literacy, 36, Outline: 2)));
        string[] texts = [.. Enumerable.Range(100, 50).Select(n => $"Frame {n}")];
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (string text in texts) Upload(fx.Text.Rasterize(new TextRequest(text, FontLibrary.Literacy, 36, Outline: 2)));
        long perLabel = (GC.GetAllocatedBytesForCurrentThread() - before) / texts.Length;

        Assert.True(perLabel < 2048, $"{perLabel} B per changed label");
    }

    private static void Upload(TextImage image)
    {
        image.Fill.Pixels = null;
        if (image.Outline is { } outline) outline.Pixels = null;
    }
}

/*
 * Checks text layout, measuring and rasterising against bundled fonts: direction of runs, font
 * fallback, wrapping, line limits, fitting, outlines and caching. The tests send a TextRequest
 * through the fixture's rasterizer, then read glyphs, clusters and positions from Layout, a size
 * from Measure or MeasureFit, or pixels from Rasterize. The expected values are mostly relations
 * between two results, such as narrow against wide, so they don't depend on exact font metrics.
 * Errors the engine logs are collected in the fixture, where two tests read them.
 */
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class TextRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so caches, the memory cap and
    /// the collected errors don't carry over from one case to the next.
    /// </summary>
    private readonly RenderingFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void ArabicRunsRightToLeftWithTheFirstLetterAtTheRight()
    {
        const string text = "هل تريد";
        var layout = fx.Text.Layout(new TextRequest(text, FontLibrary.Arabic, 48));

        var run = Assert.Single(layout.Runs);
        Assert.True(run.RightToLeft);
        // Clusters are indexes into the text, while glyphs are stored from left to right on
        // screen. The text has 7 code units, so the leftmost glyph comes from index 6 and the
        // rightmost from index 0.
        Assert.Equal(text.Length - 1, run.Clusters[0]);
        Assert.Equal(0, run.Clusters[^1]);
        Assert.True(run.Positions[^1].X > run.Positions[0].X);
    }

    [Theory]
    [InlineData("العدد 25", FontLibrary.Arabic, "25")]
    [InlineData("Score: العدد", FontLibrary.Literacy, "Score")]
    public void MixedDirectionsKeepEachRunInItsOwnOrder(string text, string font, string leftmost)
    {
        var layout = fx.Text.Layout(new TextRequest(text, font, 48));

        // Runs are ranked by their smallest x rather than by their place in the list, so the test
        // holds whatever order the layout returns them in.
        var first = layout.Runs.OrderBy(r => r.Positions.Min(p => p.X)).First();
        Assert.False(first.RightToLeft);
        int start = text.IndexOf(leftmost, StringComparison.Ordinal);
        // A left-to-right run starts with its lowest index. In the first case five Arabic letters
        // and a space come before the digits, so the run must start at 6; in the second it starts
        // at 0.
        Assert.Equal(start, first.Clusters[0]);
        Assert.Contains(layout.Runs, r => r.RightToLeft);
    }

    [Theory]
    [InlineData("क्ष")]
    [InlineData("क्या आप खेल छोड़ना चाहते हैं?")]
    public void DevanagariFormsConjuncts(string text)
    {
        var layout = fx.Text.Layout(new TextRequest(text, FontLibrary.Devanagari, 48));

        // Joined consonants share a glyph, so the glyph count drops below the code unit count: the
        // first sample is three code units (consonant, virama, consonant) and must give at most
        // two glyphs.
        int glyphs = layout.Runs.Sum(r => r.Glyphs.Length);
        Assert.True(glyphs < text.Length, $"{glyphs} glyphs for {text.Length} code units");
        // Glyph 0 is the font's missing-glyph box, so finding it would mean the chosen font lacks
        // the character.
        Assert.All(layout.Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));
    }

    [Theory]
    [InlineData("Score 10 得分", FontLibrary.Literacy, "得", FontLibrary.ChineseSimplified)]
    [InlineData("得分 10", FontLibrary.ChineseSimplified, "1", FontLibrary.ChineseSimplified)]
    [InlineData("ゲーム 10", FontLibrary.Japanese, "ゲ", FontLibrary.Japanese)]
    [InlineData("Вы хотите? 是否", FontLibrary.Literacy, "В", FontLibrary.Literacy)]
    [InlineData("Bạn có muốn thoát", FontLibrary.Literacy, "ạ", FontLibrary.Literacy)]
    [InlineData("1 + 2 = ? هل", FontLibrary.Literacy, "ه", FontLibrary.Arabic)]
    public void EveryCharacterFindsAFontAlongTheFallbackChain(string text, string font, string probe, string expectedFamily)
    {
        var layout = fx.Text.Layout(new TextRequest(text, font, 40));

        Assert.All(layout.Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));
        int index = text.IndexOf(probe, StringComparison.Ordinal);
        // The probe's index finds the run that drew it: in the first case 得 is at index 9. Single
        // also fails if two runs claim the same character, or if none does.
        var run = layout.Runs.Single(r => r.Clusters.Contains(index));
        Assert.Equal(expectedFamily, run.Family);
    }

    [Theory]
    [InlineData("Do you want to quit the game and go back home now?", FontLibrary.Literacy)]
    [InlineData("最大加数被减数最小加数被减数最大乘数最小乘数", FontLibrary.ChineseSimplified)]
    [InlineData("هل تريد إنهاء اللعبة الآن والعودة؟", FontLibrary.Arabic)]
    public void WrappingAtASmallWidthGivesMoreLinesWithinTheWidth(string text, string font)
    {
        // Without MaxWidth the text stays on one line, which gives the reference height. The
        // Chinese sample has no spaces, so its narrow layout has to break between characters.
        var wide = fx.Text.Rasterize(new TextRequest(text, font, 40));
        var narrow = fx.Text.Rasterize(new TextRequest(text, font, 40, MaxWidth: 300));

        Assert.Equal(1, wide.Lines);
        Assert.True(narrow.Lines >= 3, $"{narrow.Lines} lines");
        Assert.True(narrow.Width <= 300, $"width {narrow.Width}");
        Assert.True(narrow.Height > wide.Height * 2);
    }

    [Fact]
    public void ManySizesOfMixedScriptsOutgrowTheFontCacheWithoutLosingAFontInUse()
    {
        // Each size takes a font per family of the fallback chain; past the cache's limit the cache is emptied while
        // a layout still holds the fonts it took for the families before.
        for (int size = 20; size < 120; size++)
        {
            var measured = fx.Text.Measure(new TextRequest("Do you want هل تريد क्या ゲーム 게임 游戏", FontLibrary.Literacy, size));
            Assert.True(measured.X > 0);
        }

        // A font lost or failing to load during the hundred sizes would show up as a logged error,
        // even where the measured width still looks right.
        Assert.Empty(fx.Errors);
    }

    [Theory]
    [InlineData("النتيجة", FontLibrary.Arabic, 1)]
    [InlineData("أجب قبل أن\nينتهي الوقت", FontLibrary.Arabic, 2)]
    [InlineData("得分", FontLibrary.ChineseSimplified, 1)]
    [InlineData("अंक", FontLibrary.Devanagari, 1)]
    public void EveryScriptFitsABoxByTheEmNotByItsFacesLineBox(string text, string font, int lines)
    {
        // The reference needs as many lines as the sample, since the heights compared below grow
        // with the line count.
        string latin = lines == 1 ? "Score" : "Answer before\nthe time runs out";
        var reference = fx.Text.MeasureFit(new TextRequest(latin, FontLibrary.Literacy, 100));
        var own = fx.Text.Measure(new TextRequest(text, font, 100));
        var fit = fx.Text.MeasureFit(new TextRequest(text, font, 100));

        // A face whose line box is taller than the literacy face's (Arabic's is 2.1 em against 1.6) fits by the latter;
        // one with a shorter box keeps its own, so no script fits smaller than before.
        Assert.Equal(Math.Min(own.Y, reference.Y), fit.Y, 1f);
        Assert.Equal(own.X, fit.X);
        // Guards the premise: if the Arabic box weren't clearly taller, the minimum above would
        // simply be its own height and the test would no longer show any capping.
        if (font == FontLibrary.Arabic) Assert.True(own.Y > reference.Y * 1.2f, $"{own.Y} against {reference.Y}");
    }

    [Theory]
    [InlineData("Colour the flowers of the garden in every colour you like", FontLibrary.Literacy, 1)]
    [InlineData("Colour the flowers of the garden in every colour you like", FontLibrary.Literacy, 2)]
    [InlineData("Supercalifragilisticexpialidocious", FontLibrary.Literacy, 1)]
    [InlineData("لعبة ممتعة للتدرّب على الجمع والطرح والضرب والقسمة.", FontLibrary.Arabic, 2)]
    [InlineData("ためしの こうこくだよ。たくさん あそんで ねむろう", FontLibrary.Japanese, 1)]
    [InlineData("जोड़, घटाव, गुणा और भाग का अभ्यास करने का मज़ेदार खेल।", FontLibrary.Devanagari, 2)]
    public void TextBeyondItsLineLimitEndsInAnEllipsisWithinTheWidth(string text, string font, int maxLines)
    {
        // Laying out the ellipsis alone gives the glyph and family to look for. Glyph numbers mean
        // something only within one font, so both are compared.
        var ellipsis = fx.Text.Layout(new TextRequest("\u2026", font, 48)).Runs.Single();
        var all = fx.Text.Layout(new TextRequest(text, font, 48, MaxWidth: 300));
        var cut = fx.Text.Layout(new TextRequest(text, font, 48, MaxWidth: 300, MaxLines: maxLines));

        // Makes sure the limit really cuts something; a sample that fits its lines would pass
        // through whole and have no ellipsis to find.
        Assert.True(all.Lines > maxLines, $"the text takes only {all.Lines} lines");
        Assert.Equal(maxLines, cut.Lines);
        Assert.True(cut.Width <= 300, $"width {cut.Width}");
        Assert.Contains(cut.Runs, r => r.Family == ellipsis.Family && r.Glyphs.Contains(ellipsis.Glyphs[0]));
        Assert.All(cut.Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));

        // The cut keeps what the lines hold, not the ellipsis alone.
        int kept = cut.Runs.Sum(r => r.Clusters.Count(c => c < text.Length)) - 1;
        // The count leaves out clusters past the end of the text and takes off one more glyph, so
        // the ellipsis can't pass for kept text. Five clusters inside the text give 4, which is
        // enough.
        Assert.True(kept > 3, $"only {kept} glyphs kept");
    }

    /// <summary>
    /// Measure stays within the wrap width even when a word has to be split, while MeasureFit
    /// reports more than that width, so a caller can tell that the size is too large. Breaks at
    /// spaces, or between Japanese or Chinese characters, don't count as splitting a word.
    /// </summary>
    [Theory]
    [InlineData("Скачать", 120, true)]
    [InlineData("Nog een keer", 200, false)]
    [InlineData("いろの にわ", 170, false)]
    [InlineData("加减混合快问快答", 120, false)]
    public void AWordCutBetweenItsLettersDoesNotFitItsWrapWidth(string text, int width, bool cut)
    {
        var request = new TextRequest(text, FontLibrary.Literacy, 48, MaxWidth: width);

        Assert.True(fx.Text.Measure(request).X <= width);
        Assert.Equal(cut, fx.Text.MeasureFit(request).X > width);
    }

    [Fact]
    public void TextWithinItsLineLimitIsLeftWhole()
    {
        var whole = fx.Text.Layout(new TextRequest("Sky Letters", FontLibrary.Literacy, 48, MaxWidth: 300));
        var limited = fx.Text.Layout(new TextRequest("Sky Letters", FontLibrary.Literacy, 48, MaxWidth: 300, MaxLines: 1));

        // Comparing glyph counts as well as lines and width catches an ellipsis added to text that
        // needed none.
        Assert.Equal((whole.Lines, whole.Width, whole.Runs.Sum(r => r.Glyphs.Length)), (limited.Lines, limited.Width, limited.Runs.Sum(r => r.Glyphs.Length)));
    }

    [Fact]
    public void LinesAlignAndSpace()
    {
        var left = fx.Text.Layout(new TextRequest("Wide line here\nab", FontLibrary.Literacy, 40));
        var right = fx.Text.Layout(new TextRequest("Wide line here\nab", FontLibrary.Literacy, 40, Align: TextAlign.Right));
        var spaced = fx.Text.Measure(new TextRequest("Wide line here\nab", FontLibrary.Literacy, 40, LineSpacing: 2));

        Assert.Equal(2, left.Lines);
        // The last run is the short second line. Aligned right, it must move by most of the
        // difference between the two line widths, while the longer first line sets the block's
        // width.
        Assert.True(right.Runs[^1].Positions[0].X > left.Runs[^1].Positions[0].X + 100);
        Assert.True(spaced.Y > left.Height + 30);
    }

    [Fact]
    public void ImagesAreWhiteCoverageAndMeasureMatches()
    {
        var request = new TextRequest("Hello 7", FontLibrary.Literacy, 48, Outline: 3);
        var size = fx.Text.Measure(request);
        var image = fx.Text.Rasterize(request);

        // Measure must include the room the outline takes, since callers place the image by that
        // size without rasterising first.
        Assert.Equal(size, new System.Numerics.Vector2(image.Width, image.Height));
        Assert.NotNull(image.Outline);
        byte[] fill = image.Fill.Pixels!, outline = image.Outline!.Pixels!;
        long fillInk = 0, outlineInk = 0;
        Assert.True(image.Fill.IsCoverage && image.Outline.IsCoverage);
        // A coverage image takes two bytes a pixel, which is why the loop below steps by 2.
        Assert.Equal((long)image.Width * image.Height * 2, image.Fill.ByteSize);
        for (int i = 0; i < image.Fill.ByteSize; i += 2)
        {
            // Both bytes of a pixel must be equal, that is, white already scaled by its coverage.
            // Summing one of them is then enough to compare the ink.
            Assert.True(fill[i] == fill[i + 1] && outline[i] == outline[i + 1]);
            fillInk += fill[i + 1];
            outlineInk += outline[i + 1];
        }

        Assert.True(fillInk > 0);
        // The outline image spreads past the letters' edges, so it must hold clearly more ink than
        // the fill; an outline that merely repeated the fill would fail here.
        Assert.True(outlineInk > fillInk * 1.3);
    }

    [Fact]
    public void EqualRequestsShareAnImageAndTheCapEvictsTheOldest()
    {
        var first = fx.Text.Rasterize(new TextRequest("Play", FontLibrary.Literacy, 64));
        Assert.Same(first, fx.Text.Rasterize(new TextRequest("Play", FontLibrary.Literacy, 64)));

        // Room for three images of this size can't hold six more labels that each add a digit to
        // the same word, so the first image, the oldest and not asked for again, has to go.
        fx.Text.MemoryCap = first.ByteSize * 3;
        for (int i = 0; i < 6; i++) fx.Text.Rasterize(new TextRequest("Play " + i, FontLibrary.Literacy, 64));

        Assert.True(first.IsReleased);
        Assert.Null(first.Fill.Pixels);
        Assert.True(fx.Text.CachedBytes <= fx.Text.MemoryCap);
        var again = fx.Text.Rasterize(new TextRequest("Play", FontLibrary.Literacy, 64));
        // An evicted image isn't revived: the same request gives a new object, so whoever kept the
        // old one must check IsReleased and ask again.
        Assert.NotSame(first, again);
        Assert.False(again.IsReleased);
    }

    [Fact]
    public void ManySizesOfAFallbackChainNeverUseAFontTheSizeCacheLetGo()
    {
        // Best-fit labels ask for a new size at every step; once the font cache is full, a layout in the middle of
        // its fallback chain must not lose the fonts it already holds (that crashed inside the native library).
        for (int size = 36; size < 36 + 200; size++)
        {
            // Latin, Chinese and digits in one text make the layout take fonts from several
            // families at each of the 200 sizes, 36 to 235. Getting through the loop is the real
            // check.
            var image = fx.Text.Rasterize(new TextRequest("Play 加法 " + size, FontLibrary.Literacy, size));
            Assert.True(image.Lines > 0);
        }
    }

    [Fact]
    public void EmptyTextUnknownFontsAndHugeSizesAreHarmless()
    {
        // Empty text still returns an image object, with zero lines, so callers needn't handle
        // null.
        Assert.Equal(0, fx.Text.Rasterize(new TextRequest("", FontLibrary.Literacy, 40)).Lines);
        Assert.Equal(System.Numerics.Vector2.Zero, fx.Text.Measure(new TextRequest("", FontLibrary.Literacy, 40)));

        // An unknown font name is logged, and the text is still laid out on one line instead of
        // disappearing.
        var image = fx.Text.Rasterize(new TextRequest("Hi", "NoSuchFont", 40));

        Assert.Equal(1, image.Lines);
        Assert.Contains(fx.Errors, e => e.Message.Contains("NoSuchFont", StringComparison.Ordinal));

        // A size too large to rasterise gives an image with no lines and a logged error, not an
        // exception.
        Assert.Equal(0, fx.Text.Rasterize(new TextRequest("Hi", FontLibrary.Literacy, 8000)).Lines);
        Assert.Contains(fx.Errors, e => e.Message.Contains("not rasterised", StringComparison.Ordinal));
    }
}

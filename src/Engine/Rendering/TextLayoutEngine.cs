/*
 * Turns text into positioned glyph runs in three stages. LayoutAll first splits the text at
 * newlines, then LayoutParagraph gives each character a face and a direction level, shapes
 * stretches that share both, and breaks them into lines by summed advances. Only when all lines
 * exist are the image size and baselines known, and Place then emits the runs in visual order.
 * Layout runs this once, and again for each candidate that Ellipsize tries when there are too many
 * lines. The scratch arrays, glyphs, lineEnds and cutWord are shared and overwritten by the next
 * pass, while a returned TextLayout holds arrays of its own.
 */
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Buffer = HarfBuzzSharp.Buffer;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Turns a request into placed glyphs: picks a font for each character along the fallback chain, resolves
/// directions, shapes each run with HarfBuzz, wraps at the width and aligns the lines. Main thread only.
/// </summary>
internal sealed class TextLayoutEngine : IDisposable
{
    private static readonly TextLayout EmptyLayout = new(0, 0, 0, 0, []);
    private readonly FontLibrary fonts;
    /// <summary>
    /// Checked only when a layout begins, counting the whole chain as if every family were new, so
    /// the cache cannot fill up halfway through a layout.
    /// </summary>
    private const int FontCacheLimit = 128;
    /// <summary>
    /// One shaper serves every size of a family, because shaping runs at a fixed scale. A null
    /// entry records that the typeface gave no data, so it is not tried again.
    /// </summary>
    private readonly Dictionary<string, Shaper?> shapers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string Family, float Size), SKFont?> sizedFonts = [];
    /// <summary>
    /// Runs parallel to faceChain and borrows its fonts from sizedFonts, which disposes them.
    /// </summary>
    private SKFont?[] faceFonts = [];
    /// <summary>
    /// Tells a face not looked up yet from one looked up and found to have no usable file; both are
    /// null in faceFonts.
    /// </summary>
    private bool[] faceResolved = [];
    private IReadOnlyList<string> faceChain = [];
    private float faceSize;
    private Buffer? shapeBuffer;

    // Scratch kept from one layout to the next, so changing a label's text allocates little more than its result.
    private ShapedGlyph[] glyphs = new ShapedGlyph[64];
    /// <summary>
    /// Grows through all paragraphs of a layout, since Place reads the glyphs of earlier paragraphs
    /// after the last one is shaped.
    /// </summary>
    private int glyphCount;
    private readonly List<Item> items = [];
    /// <summary>
    /// The four per-character arrays grow together, so only this one's length is tested.
    /// </summary>
    private int[] faceScratch = new int[64];
    private byte[] levelScratch = new byte[64];
    private float[] advanceScratch = new float[64];
    /// <summary>
    /// Holds one index into the whole text per line, the position just after the line with its
    /// trailing spaces still counted. Layout reads it to learn where the kept lines end.
    /// </summary>
    private readonly List<int> lineEnds = [];
    private bool cutWord;
    private bool[] clusterScratch = new bool[64];

    public TextLayoutEngine(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>
    /// The font of <paramref name="family"/> at <paramref name="pixelSize"/>, kept for the next label of that size (a
    /// changing label would otherwise make a font object per family of the fallback chain each time); null when the
    /// family has no usable file. Owned by the engine: do not dispose.
    /// </summary>
    public SKFont? Font(string family, float pixelSize)
    {
        // A stored null counts as a hit, so a family without a file is looked up once per size
        // until the cache is cleared.
        if (sizedFonts.TryGetValue((family, pixelSize), out var font)) return font;
        font = CreateFont(family, pixelSize);
        sizedFonts[(family, pixelSize)] = font;
        return font;
    }

    /// <summary>A font of <paramref name="family"/> at <paramref name="pixelSize"/> as the rasteriser draws it; null when the family has no usable file.</summary>
    public SKFont? CreateFont(string family, float pixelSize)
    {
        // Nothing is stored here, so a direct caller owns the font; those made through Font are
        // disposed by ClearFonts.
        var typeface = fonts.Typeface(family);
        if (typeface is null) return null;
        return new SKFont(typeface, pixelSize)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
            LinearMetrics = true,
        };
    }

    /// <summary>
    /// The height <paramref name="layout"/> of <paramref name="request"/> takes by the em, for fitting a box: at most
    /// its own, and no more than the literacy face's line box would take, so a face with a taller line box (Arabic)
    /// fits a box at the same size as the others.
    /// </summary>
    public int FitHeight(in TextRequest request, TextLayout layout)
    {
        // Falls back to 1 for zero, negative, NaN or infinite sizes exactly as LayoutAll does, so
        // both measure at the same size.
        float size = request.PixelSize > 0 && float.IsFinite(request.PixelSize) ? request.PixelSize : 1f;
        if (layout.Lines == 0 || Font(FontLibrary.Literacy, size) is not { } reference) return layout.Height;
        var rm = reference.Metrics;
        float spacing = request.LineSpacing > 0 && float.IsFinite(request.LineSpacing) ? request.LineSpacing : 1f;
        // Skia gives the ascent as a negative number: -30 and a descent of 10 make a box of 40.
        float box = rm.Descent - rm.Ascent;
        // With a box of 40, no leading, spacing 1, two lines and padding 1 this is 80 + 2 = 82.
        // Taking off 0.01 keeps a rounding error such as 80.004 from costing a whole pixel.
        int em = (int)MathF.Ceiling(box + (layout.Lines - 1) * (box + rm.Leading) * spacing - 0.01f) + 2 * layout.Padding;
        return Math.Min(layout.Height, em);
    }

    /// <summary>
    /// The request shaped, wrapped and placed; with <see cref="TextRequest.MaxLines"/> the lines beyond the limit are
    /// left out and the last kept line ends in an ellipsis, cut at the longest start of the text that fits.
    /// </summary>
    public TextLayout Layout(in TextRequest request)
    {
        var layout = LayoutAll(request);
        if (request.MaxLines <= 0 || layout.Lines <= request.MaxLines) return layout;
        // The line end is read before Ellipsize starts, because its first LayoutAll clears
        // lineEnds.
        return Ellipsize(request, lineEnds[request.MaxLines - 1]);
    }

    // The longest start of the text, up to where the kept lines end, that still takes no more than the allowed lines
    // with the ellipsis after it; the line count grows with the start, so a halving search finds it.
    private TextLayout Ellipsize(in TextRequest request, int keptEnd)
    {
        string text = request.Text ?? string.Empty;
        var lines = request with { MaxLines = 0 };
        // The ellipsis alone is the answer when no start of the text fits with it.
        var best = LayoutAll(lines with { Text = Ellipsis });
        int lo = 0, hi = Math.Min(keptEnd, text.Length);
        while (lo < hi)
        {
            // Rounds up so the search always ends: with lo 4 and hi 5 a mid of 4 would set lo to 4
            // again for ever.
            int mid = (lo + hi + 1) / 2;
            int cut = ClusterStart(text, mid);
            // Spaces before the cut are dropped so the ellipsis follows the last word directly.
            var candidate = cut == 0 ? best : LayoutAll(lines with { Text = string.Concat(text.AsSpan(0, cut).TrimEnd(), Ellipsis) });
            if (cut > 0 && candidate.Lines <= request.MaxLines)
            {
                // Stays valid while later candidates overwrite the scratch state, as its runs have
                // their own arrays.
                best = candidate;
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private const string Ellipsis = "\u2026";

    // A cut never splits a surrogate pair or leaves a mark without the letter it belongs to.
    private static int ClusterStart(string text, int at)
    {
        while (at > 0 && at < text.Length && (char.IsLowSurrogate(text[at]) || LineBreaks.IsAttached(text[at]))) at--;
        // Both ends of the text are returned unchanged. For a surrogate pair at 2 and 3, a cut at
        // 3 moves back to 2.
        return at;
    }

    /// <summary>
    /// Lays out every line and ignores MaxLines, which Layout applies afterwards. BeginFaces must
    /// come first, as it may replace the faceFonts array passed on below.
    /// </summary>
    private TextLayout LayoutAll(in TextRequest request)
    {
        string text = request.Text ?? string.Empty;
        float size = request.PixelSize > 0 && float.IsFinite(request.PixelSize) ? request.PixelSize : 1f;
        var chain = fonts.FallbackChain(request.Font ?? FontLibrary.Literacy);
        BeginFaces(chain, size);
        // The first family with a usable font sets the line spacing and takes the characters that
        // no family covers.
        int primary = -1;
        for (int k = 0; k < chain.Count && primary < 0; k++)
        {
            if (FaceFont(k) is not null) primary = k;
        }

        // lineEnds is left stale here, which does no harm because Layout does not read it for a
        // layout of zero lines.
        if (primary < 0 || text.Length == 0) return EmptyLayout;

        // An outline of 2.5 gives 3 + 1 = 4 pixels on each side; no outline gives 1.
        int pad = request.Outline > 0 && float.IsFinite(request.Outline) ? (int)MathF.Ceiling(request.Outline) + 1 : 1;
        // Padding counts towards the wrap width: 200 with a padding of 4 leaves 192 for text. A
        // width that is not positive and finite means no wrapping.
        float maxWidth = request.MaxWidth > 0 && float.IsFinite(request.MaxWidth) ? Math.Max(1f, request.MaxWidth - 2 * pad) : float.PositiveInfinity;
        var lines = new List<Line>();
        lineEnds.Clear();
        cutWord = false;
        var used = new bool[chain.Count];
        // Counted as used even if no character takes it, so the image never gets lower than the
        // primary face needs.
        used[primary] = true;
        int start = 0;
        // The test includes the text's length so that a final newline yields one more empty line:
        // for "a\n" the second round starts at 2.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // Drops the carriage return of a CR LF pair; the first test keeps it from looking into
            // the previous paragraph.
            int contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            LayoutParagraph(text, start, contentEnd, chain, faceFonts, primary, maxWidth, lines, used);
            start = end + 1;
        }

        var metrics = faceFonts[primary]!.Metrics;
        // Comes from the primary face alone, so a taller fallback face enlarges the image but does
        // not spread the lines.
        float lineAdvance = (metrics.Descent - metrics.Ascent + metrics.Leading) * (request.LineSpacing > 0 && float.IsFinite(request.LineSpacing) ? request.LineSpacing : 1f);
        float ascent = 0, descent = 0;
        for (int k = 0; k < chain.Count; k++)
        {
            if (!used[k] || faceFonts[k] is not { } f) continue;
            ascent = Math.Max(ascent, -f.Metrics.Ascent);
            descent = Math.Max(descent, f.Metrics.Descent);
        }

        float contentWidth = 0;
        foreach (var line in lines) contentWidth = Math.Max(contentWidth, line.Width);
        int width = (int)MathF.Ceiling(contentWidth - 0.01f) + 2 * pad;
        // Ascent of the first line, descent of the last and one advance between each two lines.
        int height = (int)MathF.Ceiling(ascent + descent + (lines.Count - 1) * lineAdvance - 0.01f) + 2 * pad;

        float alignFactor = request.Align switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };
        var runs = new List<GlyphRun>();
        for (int n = 0; n < lines.Count; n++)
        {
            // Each baseline is rounded from its own multiple of the advance, so rounding errors do
            // not add up down the lines.
            float baseline = MathF.Round(pad + ascent + n * lineAdvance);
            // A centred line of 60 in a content width of 100 with padding 1 starts at 1 + 40 * 0.5
            // = 21.
            float x = MathF.Round(pad + (contentWidth - lines[n].Width) * alignFactor);
            Place(lines[n], x, baseline, runs);
        }

        return new TextLayout(Math.Max(width, 1), Math.Max(height, 1), lines.Count, pad, runs, cutWord);
    }

    public void Dispose()
    {
        ClearFonts();
        shapeBuffer?.Dispose();
        shapeBuffer = null;
        foreach (var shaper in shapers.Values) shaper?.Dispose();
        shapers.Clear();
    }

    // The fallback chain's fonts are resolved one by one as characters need them, so Latin text never loads the CJK,
    // Arabic or Devanagari files.
    private void BeginFaces(IReadOnlyList<string> chain, float size)
    {
        if (faceFonts.Length != chain.Count)
        {
            faceFonts = new SKFont?[chain.Count];
            faceResolved = new bool[chain.Count];
        }
        else
        {
            Array.Clear(faceFonts);
            Array.Clear(faceResolved);
        }

        // Cleared here, not while a layout holds some of the fonts.
        if (sizedFonts.Count + chain.Count > FontCacheLimit) ClearFonts();
        faceChain = chain;
        faceSize = size;
        glyphCount = 0;
    }

    private SKFont? FaceFont(int k)
    {
        if (!faceResolved[k])
        {
            faceFonts[k] = Font(faceChain[k], faceSize);
            faceResolved[k] = true;
        }

        return faceFonts[k];
    }

    private void ClearFonts()
    {
        // This disposes fonts that Font handed out earlier, so a caller must not keep one across a
        // later Layout.
        foreach (var font in sizedFonts.Values) font?.Dispose();
        sizedFonts.Clear();
    }

    private void LayoutParagraph(
        string text, int start, int end, IReadOnlyList<string> chain, SKFont?[] faceFonts, int primary, float maxWidth, List<Line> lines, bool[] used)
    {
        int length = end - start;
        if (length == 0)
        {
            // An empty paragraph still adds a line without pieces, which keeps blank lines in the
            // height.
            lines.Add(new Line([], 0, start));
            lineEnds.Add(start);
            return;
        }

        var paragraph = text.AsSpan(start, length);
        if (faceScratch.Length < length)
        {
            int grown = Math.Max(length, faceScratch.Length * 2);
            faceScratch = new int[grown];
            levelScratch = new byte[grown];
            advanceScratch = new float[grown];
            clusterScratch = new bool[grown];
        }

        var faces = faceScratch.AsSpan(0, length);
        ChooseFaces(paragraph, chain, faceFonts, primary, faces);
        var levels = levelScratch.AsSpan(0, length);
        Bidi.Levels(paragraph, levels);

        items.Clear();
        var advances = advanceScratch.AsSpan(0, length);
        var clusterStart = clusterScratch.AsSpan(0, length);
        // The arrays still hold the last paragraph's values, and advances are added up below, so
        // both must start at zero.
        advances.Clear();
        clusterStart.Clear();
        for (int i = 0; i < length;)
        {
            // A run ends where the face or the level changes: faces 0 0 0 2 2 0 at one level make
            // three runs.
            int j = i + 1;
            while (j < length && faces[j] == faces[i] && levels[j] == levels[i]) j++;
            var item = Shape(text, start, length, i, j, chain[faces[i]], faceFonts[faces[i]]!, levels[i]);
            used[faces[i]] = true;
            foreach (var g in GlyphsOf(item))
            {
                // A cluster's whole width lands on its first character. If three letters from 4
                // form one ligature, 4 holds its advance and 5 and 6 stay zero, so any range of
                // characters can be measured by adding.
                advances[g.Cluster] += g.Advance;
                clusterStart[g.Cluster] = true;
            }

            items.Add(item);
            i = j;
        }

        int lineStart = 0, lastBreak = -1;
        float width = 0;
        bool phrased = LineBreaks.IsPhrased(paragraph);
        for (int i = 0; i < length; i++)
        {
            // Noted before the width test, so the line can also break right before the character
            // that overflows.
            if (i > lineStart && LineBreaks.CanBreakBefore(paragraph, i, phrased)) lastBreak = i;
            width += advances[i];
            // A space may run past the edge without forcing a break; MakeLine trims it off the
            // line's end.
            if (width <= maxWidth || LineBreaks.IsSpace(paragraph[i])) continue;

            int breakAt = lastBreak > lineStart ? lastBreak : EmergencyBreak(clusterStart, lineStart, i);
            // The line holds a single cluster wider than the limit, so it overflows rather than
            // produce an empty line.
            if (breakAt <= lineStart) continue;
            cutWord |= lastBreak <= lineStart;
            lines.Add(MakeLine(paragraph, items, lineStart, breakAt, advances, start));
            lineEnds.Add(start + breakAt);
            lineStart = breakAt;
            // No permitted break lies between the new line start and i, as lastBreak was the
            // latest one.
            lastBreak = -1;
            width = 0;
            // Measures again what moved to the new line. With letters of 10 and a limit of 50,
            // "aaa bbb" overflows at index 5, breaks at 4 and goes on with a width of 20.
            for (int k = lineStart; k <= i; k++) width += advances[k];
        }

        lines.Add(MakeLine(paragraph, items, lineStart, length, advances, start));
        lineEnds.Add(start + length);
    }

    /// <summary>
    /// Walks back to the nearest cluster start, so a ligature or a letter with its marks stays
    /// whole. With starts at 0, 1 and 4 and an overflow at 3, the cut is at 1; -1 means the line is
    /// one cluster.
    /// </summary>
    private static int EmergencyBreak(ReadOnlySpan<bool> clusterStart, int lineStart, int overflowing)
    {
        for (int k = overflowing; k > lineStart; k--)
        {
            if (clusterStart[k]) return k;
        }

        return -1;
    }

    private static Line MakeLine(ReadOnlySpan<char> paragraph, List<Item> items, int from, int to, ReadOnlySpan<float> advances, int textStart)
    {
        while (to > from && LineBreaks.IsSpace(paragraph[to - 1])) to--;
        // The spaces trimmed above count neither in the width nor in the pieces, so centred and
        // right-aligned lines sit by their visible text.
        var pieces = new List<Piece>(items.Count);
        float width = 0;
        for (int k = from; k < to; k++) width += advances[k];
        foreach (var item in items)
        {
            // A run that spans a break is shared, not shaped again: a run over 0 to 10 broken at 6
            // gives pieces 0 to 6 and 6 to 10.
            int a = Math.Max(from, item.Start), b = Math.Min(to, item.End);
            if (a < b) pieces.Add(new Piece(item, a, b));
        }

        return new Line(pieces, width, textStart);
    }

    private void ChooseFaces(ReadOnlySpan<char> paragraph, IReadOnlyList<string> chain, SKFont?[] faceFonts, int primary, Span<int> faces)
    {
        for (int i = 0; i < paragraph.Length; i++)
        {
            char c = paragraph[i];
            // Both halves of a surrogate pair must share a face, or the pair would be split
            // between two runs.
            if (char.IsLowSurrogate(c) && i > 0)
            {
                faces[i] = faces[i - 1];
                continue;
            }

            int codePoint = char.IsHighSurrogate(c) && i + 1 < paragraph.Length && char.IsLowSurrogate(paragraph[i + 1])
                ? char.ConvertToUtf32(c, paragraph[i + 1])
                : c;
            bool attached = LineBreaks.IsAttached(c);
            bool neutral = attached || char.IsWhiteSpace(c) || char.IsPunctuation(c) || char.IsSymbol(c) || char.IsControl(c);
            // Spaces and punctuation stay with the preceding face if it covers them, which avoids
            // needless runs. An attached character stays even when not covered, so it is shaped
            // together with its letter.
            if (neutral && i > 0 && (attached || fonts.Covers(chain[faces[i - 1]], codePoint)))
            {
                faces[i] = faces[i - 1];
                continue;
            }

            faces[i] = primary;
            for (int k = 0; k < chain.Count; k++)
            {
                // FaceFont comes first because it loads the font on demand and rules out families
                // without a file; LayoutParagraph relies on a chosen face having a font.
                if (FaceFont(k) is not null && fonts.Covers(chain[k], codePoint))
                {
                    faces[i] = k;
                    break;
                }
            }
        }
    }

    private Item Shape(string text, int paragraphStart, int paragraphLength, int from, int to, string family, SKFont font, byte level)
    {
        if (!shapers.TryGetValue(family, out var shaper))
        {
            shaper = Shaper.Create(font.Typeface);
            shapers[family] = shaper;
        }

        bool rtl = (level & 1) == 1;
        var buffer = shapeBuffer ??= new Buffer();
        buffer.ClearContents();
        // The whole paragraph is passed with the run marked inside it, so letters at the run's
        // edges are shaped with their neighbours in view and clusters are paragraph indexes.
        buffer.AddUtf16(text.AsSpan(paragraphStart, paragraphLength), from, to - from);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        // Fills in only what is still unset, here script and language; the direction set from the
        // level stays.
        buffer.GuessSegmentProperties();
        int offset = glyphCount;
        // Without font data the run has no glyphs: its characters take no width and draw nothing.
        if (shaper is null) return new Item(from, to, family, rtl, level, offset, 0);
        shaper.Font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        // At size 32 one unit is 32 / 512 = 0.0625 pixels, so an advance of 256 becomes 16 pixels.
        float scaleY = font.Size / Shaper.Scale, scaleX = scaleY * font.ScaleX;
        int count = Math.Min(infos.Length, positions.Length);
        if (glyphs.Length < offset + count) Array.Resize(ref glyphs, Math.Max(offset + count, glyphs.Length * 2));
        for (int g = 0; g < count; g++)
        {
            int cluster = Math.Clamp((int)infos[g].Cluster, 0, paragraphLength - 1);
            // The vertical offset changes sign because HarfBuzz counts upwards and Skia downwards.
            glyphs[offset + g] = new ShapedGlyph(
                (ushort)infos[g].Codepoint, cluster, positions[g].XAdvance * scaleX, positions[g].XOffset * scaleX, -positions[g].YOffset * scaleY);
        }

        glyphCount = offset + count;
        return new Item(from, to, family, rtl, level, offset, count);
    }

    /// <summary>
    /// The span must not be held across a call to Shape, which may replace the array.
    /// </summary>
    private ReadOnlySpan<ShapedGlyph> GlyphsOf(in Item item) => glyphs.AsSpan(item.GlyphStart, item.GlyphCount);

    /// <summary>
    /// Pieces arrive in text order and are drawn in visual order. HarfBuzz returns right-to-left
    /// glyphs already from left to right, so x only has to move on by each advance, through all
    /// pieces.
    /// </summary>
    private void Place(Line line, float x, float baseline, List<GlyphRun> runs)
    {
        if (line.Pieces.Count == 0) return;
        Span<byte> pieceLevels = line.Pieces.Count <= 64 ? stackalloc byte[line.Pieces.Count] : new byte[line.Pieces.Count];
        Span<int> order = line.Pieces.Count <= 64 ? stackalloc int[line.Pieces.Count] : new int[line.Pieces.Count];
        for (int p = 0; p < line.Pieces.Count; p++) pieceLevels[p] = line.Pieces[p].Item.Level;
        Bidi.Reorder(pieceLevels, order);
        foreach (int p in order)
        {
            var piece = line.Pieces[p];
            int count = 0;
            foreach (var g in GlyphsOf(piece.Item))
            {
                // Counts first to size the arrays exactly; glyphs outside the piece belong to
                // another line of the same run.
                if (g.Cluster >= piece.From && g.Cluster < piece.To) count++;
            }

            var ids = new ushort[count];
            var points = new SKPoint[count];
            var clusters = new int[count];
            int n = 0;
            foreach (var g in GlyphsOf(piece.Item))
            {
                if (g.Cluster < piece.From || g.Cluster >= piece.To) continue;
                ids[n] = g.Glyph;
                points[n] = new SKPoint(x + g.OffsetX, baseline + g.OffsetY);
                // Turns the paragraph index into one in the whole text.
                clusters[n] = line.TextStart + g.Cluster;
                x += g.Advance;
                n++;
            }

            if (count > 0) runs.Add(new GlyphRun(piece.Item.Family, ids, points, clusters, piece.Item.RightToLeft));
        }

    }

    private readonly record struct ShapedGlyph(ushort Glyph, int Cluster, float Advance, float OffsetX, float OffsetY);

    /// <summary>
    /// Start and End are paragraph indexes, End exclusive; GlyphStart points into glyphs and holds
    /// only until the next layout begins.
    /// </summary>
    private readonly record struct Item(int Start, int End, string Family, bool RightToLeft, byte Level, int GlyphStart, int GlyphCount);

    /// <summary>A HarfBuzz font over a typeface's own font data, at the fixed scale the shaped positions are given in.</summary>
    private sealed class Shaper : IDisposable
    {
        /// <summary>
        /// Units to the em in shaped positions; Shape divides by it to get pixels for the size in
        /// use.
        /// </summary>
        public const int Scale = 512;
        private readonly Blob blob;
        private readonly Face face;

        private Shaper(Blob blob, Face face, HarfBuzzSharp.Font font)
        {
            this.blob = blob;
            this.face = face;
            Font = font;
        }

        public HarfBuzzSharp.Font Font { get; }

        public static Shaper? Create(SKTypeface typeface)
        {
            // The blob takes the stream over and closes it when HarfBuzz lets go of the data.
            var stream = typeface.OpenStream(out int index);
            if (stream is null) return null;
            var blob = stream.ToHarfBuzzBlob();
            var face = new Face(blob, index) { Index = index, UnitsPerEm = typeface.UnitsPerEm };
            var font = new HarfBuzzSharp.Font(face);
            font.SetScale(Scale, Scale);
            font.SetFunctionsOpenType();
            return new Shaper(blob, face, font);
        }

        public void Dispose()
        {
            // Released in reverse order of creation, since the font refers to the face and the
            // face to the blob.
            Font.Dispose();
            face.Dispose();
            blob.Dispose();
        }
    }

    private readonly record struct Piece(Item Item, int From, int To);

    /// <summary>
    /// Width leaves out trailing spaces, and TextStart is where the paragraph begins in the text,
    /// not the line.
    /// </summary>
    private sealed record Line(List<Piece> Pieces, float Width, int TextStart);
}

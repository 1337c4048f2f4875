/*
 * Walks the packaged language table and layout files and checks each character against the fonts
 * that would draw it. The two scanning tests pass their strings to Check, which adds a line to the
 * caller's list for each character without a glyph; they assert only at the end, so one run
 * reports up to 50 gaps. Another test feeds Check known gaps, to show that it can fail. The fonts
 * come from a rendering fixture, which xUnit's new instance per test creates afresh.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Rendering;

/// <summary>
/// Every packaged text must be drawable with the fonts we ship: each column of the language table with the family
/// chosen for its language (plus the fallback chain), and every text in the layouts. CJK text must be covered by its
/// own language's face, so a missing character shows up here rather than in a Chinese-style glyph in Japanese.
/// After texts change, re-run tools/fonts/make_fonts.py.
/// </summary>
public sealed class FontCoverageTests : IDisposable
{
    /// <summary>
    /// Turns the table's column names into language codes; a column not listed here is looked up
    /// under its own name.
    /// </summary>
    private static readonly Dictionary<string, string> ColumnLanguages = new()
    {
        ["key"] = "zh-Hans", ["cn"] = "zh-Hans", ["en"] = "en", ["HANT"] = "zh-Hant", ["JPN"] = "ja", ["KOR"] = "ko",
        ["HL"] = "nl", ["RUS"] = "ru", ["ALB"] = "ar", ["FLB"] = "fil", ["YN"] = "vi", ["PTY"] = "pt", ["YD"] = "hi",
    };

    private readonly RenderingFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// FamilyFor takes language codes, with or without a region, and some of the table's column
    /// names; an empty or null code gives Literacy.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", FontLibrary.ChineseSimplified)]
    [InlineData("zh-CN", FontLibrary.ChineseSimplified)]
    [InlineData("cn", FontLibrary.ChineseSimplified)]
    [InlineData("zh-Hant", FontLibrary.ChineseTraditional)]
    [InlineData("zh-TW", FontLibrary.ChineseTraditional)]
    [InlineData("HANT", FontLibrary.ChineseTraditional)]
    [InlineData("ja-JP", FontLibrary.Japanese)]
    [InlineData("ko", FontLibrary.Korean)]
    [InlineData("ar-EG", FontLibrary.Arabic)]
    [InlineData("ALB", FontLibrary.Arabic)]
    [InlineData("hi", FontLibrary.Devanagari)]
    [InlineData("YD", FontLibrary.Devanagari)]
    [InlineData("vi", FontLibrary.Literacy)]
    [InlineData("ru", FontLibrary.Literacy)]
    [InlineData("", FontLibrary.Literacy)]
    [InlineData(null, FontLibrary.Literacy)]
    public void FamilyFollowsTheLanguage(string? code, string family) => Assert.Equal(family, FontLibrary.FamilyFor(code));

    [Fact]
    public void EveryFontFileLoads()
    {
        foreach (string family in FontLibrary.Families) Assert.NotNull(fx.Fonts.Typeface(family));
        Assert.True(File.Exists(Path.Combine(Resources.DefaultRoot, "fonts", "OFL.txt")));
    }

    [Fact]
    public void LanguageTableIsCoveredByEachColumnsFont()
    {
        string file = Path.Combine(Resources.DefaultRoot, "table", "Language.json");
        // With no packaged table there is nothing to check, and the test passes.
        if (!File.Exists(file)) return;

        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var missing = new List<string>();
        foreach (var record in doc.RootElement.GetProperty("list").EnumerateArray())
        {
            // Used only to label messages; a record without a key still has its columns checked.
            string key = record.TryGetProperty("key", out var k) ? k.GetString() ?? "" : "";
            foreach (var column in record.EnumerateObject())
            {
                // Other kinds of value, such as numbers, hold no text to draw, and GetString would
                // throw on them.
                if (column.Value.ValueKind != JsonValueKind.String) continue;
                string language = ColumnLanguages.GetValueOrDefault(column.Name, column.Name);
                Check(column.Value.GetString()!, FontLibrary.FamilyFor(language), $"\"{key}\" column {column.Name}", missing);
            }
        }

        Assert.True(missing.Count == 0, "Not covered (re-run tools/fonts/make_fonts.py):\n" + string.Join("\n", missing.Take(50)));
    }

    [Fact]
    public void LayoutTextsAreCovered()
    {
        var missing = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Resources.DefaultRoot, "*.layout.xml", SearchOption.AllDirectories))
        {
            var doc = XDocument.Load(file, LoadOptions.SetLineInfo);
            string name = Path.GetRelativePath(Resources.DefaultRoot, file);
            foreach (var element in doc.Descendants())
            {
                // Attributes are checked whatever their name, so no list of those that hold shown
                // text has to be kept up to date.
                foreach (var attribute in element.Attributes()) Check(attribute.Value, FontLibrary.ChineseSimplified, $"{name} @{attribute.Name}", missing);
                // Takes only the element's own text nodes, because Descendants visits the children
                // too and their text would be reported twice.
                foreach (var text in element.Nodes().OfType<XText>()) Check(text.Value, FontLibrary.ChineseSimplified, $"{name} <{element.Name}>", missing);
            }
        }

        Assert.True(missing.Count == 0, "Not covered (re-run tools/fonts/make_fonts.py):\n" + string.Join("\n", missing.Take(50)));
    }

    [Fact]
    public void TheCheckFindsAMissingCharacter()
    {
        var missing = new List<string>();
        // The hieroglyph lies outside the ranges of IsHan, so the whole fallback chain is tried
        // and must fail. The next sample lies inside them and must fail on the Japanese face
        // alone, and the third must add nothing, which leaves two entries.
        Check("Play 𓀀", FontLibrary.Literacy, "sample", missing);
        Check("龘", FontLibrary.Japanese, "sample", missing);
        Check("ゲーム 10", FontLibrary.Japanese, "sample", missing);

        Assert.Equal(2, missing.Count);
    }

    private void Check(string text, string family, string where, List<string> missing)
    {
        var chain = fx.Fonts.FallbackChain(family);
        bool cjkFace = family.StartsWith("NotoSansCJK", StringComparison.Ordinal);
        // Runes keep a surrogate pair together; going by char would look up its two halves, which
        // are not characters.
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            // White space, control and format characters need no visible glyph, so a font without
            // them is no gap.
            if (Rune.IsWhiteSpace(rune) || category is UnicodeCategory.Control or UnicodeCategory.Format) continue;
            // In a CJK family these characters must come from the family's own face, as a fallback
            // could show another language's form. Digits, Latin letters and the like may come from
            // anywhere in the chain, as may every character of a family that is not CJK.
            bool covered = cjkFace && IsHan(rune)
                ? fx.Fonts.Covers(family, rune.Value)
                : chain.Any(f => fx.Fonts.Covers(f, rune.Value));
            if (!covered) missing.Add($"{where}: '{rune}' U+{rune.Value:X4} ({family})");
        }
    }

    /// <summary>
    /// Wider than Han: it also takes in kana (3040 to 30FF) and Hangul syllables (AC00 to D7AF).
    /// CJK punctuation such as U+3001 lies outside and may use the fallback chain.
    /// </summary>
    private static bool IsHan(Rune rune) =>
        rune.Value is >= 0x3040 and <= 0x30FF or >= 0x3400 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF;
}

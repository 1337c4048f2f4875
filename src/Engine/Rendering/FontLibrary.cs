using MathDrop.Engine.Platform;
using SkiaSharp;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The packaged fonts by family name, loaded from "fonts/" through the resources on first use, and the choice of
/// family for a display language. Every family falls back to the others for characters it lacks, in
/// <see cref="Families"/> order after itself. Main thread only.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The literacy font for Latin, Cyrillic and Vietnamese (a renamed subset of Andika).</summary>
    public const string Literacy = "Andika";

    /// <summary>Arabic.</summary>
    public const string Arabic = "NotoSansArabic";

    /// <summary>Devanagari (Hindi).</summary>
    public const string Devanagari = "NotoSansDevanagari";

    /// <summary>Simplified Chinese; also carries the text keys.</summary>
    public const string ChineseSimplified = "NotoSansCJKsc";

    /// <summary>Traditional Chinese.</summary>
    public const string ChineseTraditional = "NotoSansCJKtc";

    /// <summary>Japanese.</summary>
    public const string Japanese = "NotoSansCJKjp";

    /// <summary>Korean.</summary>
    public const string Korean = "NotoSansCJKkr";

    private static readonly string[] FamilyNames = [Literacy, Arabic, Devanagari, ChineseSimplified, ChineseTraditional, Japanese, Korean];

    private static readonly Dictionary<string, string> Files = new(StringComparer.OrdinalIgnoreCase)
    {
        [Literacy] = "fonts/Literacy-Regular.ttf",
        [Arabic] = "fonts/NotoSansArabic-Regular.ttf",
        [Devanagari] = "fonts/NotoSansDevanagari-Regular.ttf",
        [ChineseSimplified] = "fonts/NotoSansCJKsc-Regular.otf",
        [ChineseTraditional] = "fonts/NotoSansCJKtc-Regular.otf",
        [Japanese] = "fonts/NotoSansCJKjp-Regular.otf",
        [Korean] = "fonts/NotoSansCJKkr-Regular.otf",
    };

    private readonly Resources resources;
    private readonly ILog log;
    private readonly Dictionary<string, SKTypeface?> typefaces = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SKFont?> probes = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string[]> chains = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A library reading font files through <paramref name="resources"/> and reporting failures to <paramref name="log"/>.</summary>
    public FontLibrary(Resources resources, ILog log)
    {
        this.resources = resources;
        this.log = log;
    }

    /// <summary>Every family, in fallback order.</summary>
    public static IReadOnlyList<string> Families => FamilyNames;

    /// <summary>
    /// The family for a display language given as a culture name ("zh-Hans", "ja-JP", "ar") or a table column
    /// ("cn", "HANT", "JPN", "KOR", "ALB", "YD", "key"): CJK by script and region, Arabic, Devanagari for Hindi,
    /// else the literacy font.
    /// </summary>
    public static string FamilyFor(string? cultureOrLanguageCode)
    {
        string code = (cultureOrLanguageCode ?? string.Empty).Trim().Replace('_', '-').ToLowerInvariant();
        switch (code)
        {
            case "cn" or "key" or "zh" or "zh-hans" or "zh-cn" or "zh-sg" or "chinese" or "chinesesimplified":
                return ChineseSimplified;
            case "hant" or "zh-hant" or "zh-tw" or "zh-hk" or "zh-mo" or "chinesetraditional":
                return ChineseTraditional;
            case "jpn" or "ja" or "japanese":
                return Japanese;
            case "kor" or "ko" or "korean":
                return Korean;
            case "alb" or "ar" or "arabic":
                return Arabic;
            case "yd" or "hi" or "hindi":
                return Devanagari;
        }

        if (code.StartsWith("zh-hant", StringComparison.Ordinal)) return ChineseTraditional;
        if (code.StartsWith("zh", StringComparison.Ordinal)) return ChineseSimplified;
        if (code.StartsWith("ja", StringComparison.Ordinal)) return Japanese;
        if (code.StartsWith("ko", StringComparison.Ordinal)) return Korean;
        if (code.StartsWith("ar", StringComparison.Ordinal)) return Arabic;
        if (code.StartsWith("hi", StringComparison.Ordinal)) return Devanagari;
        return Literacy;
    }

    /// <summary>The resource path of <paramref name="family"/>'s file, or null for an unknown family.</summary>
    public static string? FileOf(string family) => Files.GetValueOrDefault(family);

    /// <summary>
    /// The families to try for a request in <paramref name="family"/>: itself, then the others in
    /// <see cref="Families"/> order. An unknown family is logged once and treated as the literacy font.
    /// </summary>
    public IReadOnlyList<string> FallbackChain(string family)
    {
        if (chains.TryGetValue(family, out var chain)) return chain;
        string first = family;
        if (!Files.ContainsKey(family))
        {
            log.Error($"Unknown font family \"{family}\"; using {Literacy}");
            first = Literacy;
        }
        else
        {
            first = FamilyNames.First(f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase));
        }

        chain = [first, .. FamilyNames.Where(f => f != first)];
        chains[family] = chain;
        return chain;
    }

    /// <summary>
    /// The typeface of <paramref name="family"/>, loaded on first use; null (logged once) when its file is missing or
    /// unreadable. Nothing is loaded before a text asks for the family, so a screen in one script never pays for the
    /// others' fonts. The file is mapped rather than copied, so only the glyphs in use are read into memory.
    /// </summary>
    public SKTypeface? Typeface(string family)
    {
        if (typefaces.TryGetValue(family, out var cached)) return cached;
        SKTypeface? typeface = null;
        string? path = FileOf(family);
        if (path is not null)
        {
            string? file = resources.Resolve(path);
            if (file is null) log.Error($"Font \"{path}\" not found");
            else
            {
                typeface = SKTypeface.FromFile(file);
                if (typeface is null) log.Error($"Font \"{path}\" could not be read");
            }
        }

        typefaces[family] = typeface;
        return typeface;
    }

    /// <summary>Whether <paramref name="family"/>'s typeface has been loaded (or found missing) already.</summary>
    public bool IsLoaded(string family) => typefaces.ContainsKey(family);

    /// <summary>Whether <paramref name="family"/>'s font has a glyph for <paramref name="codePoint"/>.</summary>
    public bool Covers(string family, int codePoint)
    {
        if (!probes.TryGetValue(family, out var probe))
        {
            probe = Typeface(family) is { } face ? new SKFont(face) : null;
            probes[family] = probe;
        }

        return probe is not null && probe.GetGlyph(codePoint) != 0;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var probe in probes.Values) probe?.Dispose();
        probes.Clear();
        foreach (var face in typefaces.Values) face?.Dispose();
        typefaces.Clear();
    }
}

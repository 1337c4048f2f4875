using System.Globalization;
using System.Text;
using System.Text.Json;
using HarfBuzzSharp;
using MathDrop.Engine.Rendering;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Buffer = HarfBuzzSharp.Buffer;

namespace MathDrop.Tools.Titles;

/// <summary>
/// Draws the game's name in every display language as an SVG of glyph outlines: the name comes from the language
/// table (key "数学雨滴"), is shaped by HarfBuzz in the packaged font of its language (so Arabic joins right to left
/// and Devanagari forms its conjuncts) and is written as filled paths with a white rim and a navy outline, scaled to
/// fit the title box. Run from the repository root; `--check` only reports whether the committed files are current.
/// </summary>
public static class Program
{
    private const string NameKey = "数学雨滴";
    private const float BoxWidth = 860;
    private const float BoxHeight = 220;
    private const float Margin = 24;
    private const float EmSize = 200;

    // Column of the language table and the font code of each display language, in the order of the game's enumeration.
    private static readonly (string Language, string Column)[] Languages =
    [
        ("CN", "cn"), ("EN", "en"), ("JPN", "JPN"), ("KOR", "KOR"), ("HL", "HL"), ("HANT", "HANT"),
        ("RUS", "RUS"), ("ALB", "ALB"), ("FLB", "FLB"), ("YN", "YN"), ("PTY", "PTY"), ("YD", "YD"),
    ];

    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string root = Directory.GetCurrentDirectory();
        string resources = Path.Combine(root, "assets", "Resources");
        string output = Path.Combine(resources, "sprites", "mainpanel");
        Directory.CreateDirectory(output);
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(resources, "table", "Language.json")));
        var record = table.RootElement.GetProperty("list").EnumerateArray()
            .FirstOrDefault(r => r.GetProperty("key").GetString() == NameKey);
        if (record.ValueKind != JsonValueKind.Object)
        {
            Console.Error.WriteLine($"table/Language has no record \"{NameKey}\"");
            return 1;
        }

        int stale = 0;
        foreach (var (language, column) in Languages)
        {
            string name = record.GetProperty(column).GetString() ?? string.Empty;
            string family = FontLibrary.FamilyFor(language);
            string fontFile = Path.Combine(resources, FontLibrary.FileOf(family)!);
            string svg = Draw(name, fontFile, IsRightToLeft(name));
            string file = Path.Combine(output, "title_" + language + ".svg");
            if (check)
            {
                if (!File.Exists(file) || File.ReadAllText(file) != svg)
                {
                    Console.WriteLine("stale: " + file);
                    stale++;
                }

                continue;
            }

            File.WriteAllText(file, svg);
            Console.WriteLine($"{language,-5} {name} ({family})");
        }

        return stale == 0 ? 0 : 1;
    }

    private static bool IsRightToLeft(string s) => s.Any(static c => c is >= '\u0590' and <= '\u08FF');

    private static string Draw(string text, string fontFile, bool rtl)
    {
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new InvalidOperationException("cannot read " + fontFile);
        using var font = new SKFont(typeface, EmSize);
        using var shaper = new SKShaper(typeface);
        using var buffer = new Buffer();
        buffer.AddUtf16(text);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        var shaped = shaper.Shape(buffer, font);

        // HarfBuzz hands the glyphs back in visual order, so the outline is built left to right in both directions.
        var glyphs = new List<(string Data, float X, float Y)>();
        var bounds = SKRect.Empty;
        for (int g = 0; g < shaped.Codepoints.Length; g++)
        {
            using var glyph = font.GetGlyphPath((ushort)shaped.Codepoints[g]);
            if (glyph is null || glyph.IsEmpty) continue;
            var p = shaped.Points[g];
            var box = glyph.TightBounds;
            box.Offset(p.X, p.Y);
            bounds = bounds.IsEmpty ? box : SKRect.Union(bounds, box);
            glyphs.Add((glyph.ToSvgPathData(), p.X, p.Y));
        }

        float scale = Math.Min((BoxWidth - 2 * Margin) / bounds.Width, (BoxHeight - 2 * Margin) / bounds.Height);
        float dx = BoxWidth / 2 - (bounds.MidX * scale);
        float dy = BoxHeight / 2 - (bounds.MidY * scale);

        var inv = CultureInfo.InvariantCulture;
        var svg = new StringBuilder();
        svg.Append(inv, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{BoxWidth}\" height=\"{BoxHeight}\" viewBox=\"0 0 {BoxWidth} {BoxHeight}\">\n");
        svg.Append("  <!-- Written by tools/titles from the language table and the packaged fonts; do not edit. -->\n");
        Layer(svg, glyphs, dx, dy + 7, scale, "fill=\"#1D3557\" stroke=\"#1D3557\"", 26 / scale);
        Layer(svg, glyphs, dx, dy, scale, "fill=\"#FFFFFF\" stroke=\"#FFFFFF\"", 16 / scale);
        Layer(svg, glyphs, dx, dy, scale, "fill=\"#FF9F1C\"", 0);
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static void Layer(StringBuilder svg, List<(string Data, float X, float Y)> glyphs, float dx, float dy, float scale, string paint, float stroke)
    {
        var inv = CultureInfo.InvariantCulture;
        svg.Append(inv, $"  <g transform=\"translate({dx:0.##} {dy:0.##}) scale({scale:0.#####})\" {paint}");
        if (stroke > 0) svg.Append(inv, $" stroke-width=\"{stroke:0.##}\" stroke-linejoin=\"round\"");
        svg.Append(">\n");
        foreach (var (data, x, y) in glyphs) svg.Append(inv, $"    <path transform=\"translate({x:0.##} {y:0.##})\" d=\"{data}\"/>\n");
        svg.Append("  </g>\n");
    }
}

using System.Text.RegularExpressions;
using System.Xml;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Checks an SVG before it is parsed, so a sprite never reaches outside its own bytes: any reference (<c>href</c>,
/// <c>xlink:href</c>, <c>src</c>, a CSS <c>url(…)</c> or <c>@import</c>, a style sheet instruction) must point
/// inside the document (<c>#id</c>) or hold its data itself (<c>data:</c>). A document type, which may pull in
/// entities, is refused too, and elements may nest at most <see cref="MaxDepth"/> deep.
/// </summary>
internal static partial class SvgGuard
{
    /// <summary>The deepest element nesting a sprite may have.</summary>
    public const int MaxDepth = 128;

    /// <summary>Null when <paramref name="svg"/> is safe to parse, else what is wrong with it.</summary>
    public static string? Check(byte[] svg)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), settings);
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        if (reader.Depth >= MaxDepth) return $"elements nest deeper than {MaxDepth} levels";
                        if (CheckAttributes(reader) is { } problem) return problem;
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when OutsideReference(reader.Value) is { } url:
                        return $"its style refers to \"{url}\" outside the file";
                    case XmlNodeType.ProcessingInstruction when reader.Value.Contains("href", StringComparison.OrdinalIgnoreCase):
                        return $"the instruction <?{reader.Name}?> refers outside the file";
                }
            }

            return null;
        }
        catch (XmlException e)
        {
            // What this reader cannot follow, a more lenient parser might: only well-formed files go on.
            return e.Message.Contains("DTD", StringComparison.Ordinal) ? "it has a document type, which sprites may not have" : "it is not well-formed XML (" + e.Message + ")";
        }
    }

    private static string? CheckAttributes(XmlReader reader)
    {
        if (!reader.MoveToFirstAttribute()) return null;
        do
        {
            string name = reader.LocalName;
            string value = reader.Value;
            if (name is "href" or "src" && !IsInside(value)) return $"<{ElementName(reader)}> refers to \"{value}\" outside the file";
            if (OutsideReference(value) is { } url) return $"an attribute refers to \"{url}\" outside the file";
        }
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
        return null;
    }

    private static string ElementName(XmlReader reader)
    {
        reader.MoveToElement();
        return reader.LocalName;
    }

    private static bool IsInside(string reference)
    {
        string r = reference.Trim();
        return r.Length == 0 || r.StartsWith('#') || r.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }

    // A CSS url(...) or @import whose target is not inside the file.
    private static string? OutsideReference(string text)
    {
        if (!text.Contains("url", StringComparison.OrdinalIgnoreCase) && !text.Contains("@import", StringComparison.OrdinalIgnoreCase)) return null;
        foreach (Match m in CssReference().Matches(text))
        {
            string target = m.Groups[1].Value.Trim().Trim('"', '\'');
            if (!IsInside(target)) return target;
        }

        return null;
    }

    [GeneratedRegex("""(?:url\s*\(|@import\s+(?=["']))\s*([^)\s;]*)""", RegexOptions.IgnoreCase)]
    private static partial Regex CssReference();
}

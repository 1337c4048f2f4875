using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using SkiaSharp;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Checks an SVG before it is parsed, so a sprite never reaches outside its own bytes: any reference (<c>href</c>,
/// <c>xlink:href</c>, <c>src</c>, a CSS <c>url(…)</c> or <c>@import</c>, a style sheet instruction) must point
/// inside the document (<c>#id</c>) or hold its data itself (<c>data:</c>). What a <c>data:</c> reference holds must
/// be a picture of at most <see cref="MaxPictureSide"/> pixels on a side (all of a sprite's together at most that
/// side squared); an embedded SVG is refused, as it would be parsed without this check. A document type, which may
/// pull in entities, is refused too; elements may nest at most <see cref="MaxDepth"/> deep, and with every internal
/// reference expanded (a <c>&lt;use&gt;</c> copies what it points at) a sprite may hold at most
/// <see cref="MaxExpandedElements"/> elements, <see cref="MaxExpandedDepth"/> deep, with no reference loop.
/// </summary>
internal static partial class SvgGuard
{
    /// <summary>The deepest element nesting a sprite may have.</summary>
    public const int MaxDepth = 128;

    /// <summary>The most elements a sprite may draw once its references are expanded.</summary>
    public const int MaxExpandedElements = 10_000;

    /// <summary>The deepest nesting once references are expanded (each reference a level).</summary>
    public const int MaxExpandedDepth = 256;

    /// <summary>The largest side of a picture embedded in a sprite, in pixels.</summary>
    public const int MaxPictureSide = 4096;

    /// <summary>Null when <paramref name="svg"/> is safe to parse, else what is wrong with it.</summary>
    public static string? Check(byte[] svg)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        var graph = new Graph();
        long pixels = 0;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), settings);
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        if (reader.Depth >= MaxDepth) return $"elements nest deeper than {MaxDepth} levels";
                        graph.Open(reader.Depth, reader.LocalName);
                        if (CheckAttributes(reader, graph, ref pixels) is { } refused) return refused;
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when OutsideReference(reader.Value, ref pixels) is { } styled:
                        return styled;
                    case XmlNodeType.ProcessingInstruction when reader.Value.Contains("href", StringComparison.OrdinalIgnoreCase):
                        return $"the instruction <?{reader.Name}?> refers outside the file";
                }
            }

            return graph.Check();
        }
        catch (XmlException e)
        {
            // What this reader cannot follow, a more lenient parser might: only well-formed files go on.
            return e.Message.Contains("DTD", StringComparison.Ordinal) ? "it has a document type, which sprites may not have" : "it is not well-formed XML (" + e.Message + ")";
        }
    }

    private static string? CheckAttributes(XmlReader reader, Graph graph, ref long pixels)
    {
        if (!reader.MoveToFirstAttribute()) return null;
        do
        {
            string name = reader.LocalName;
            string value = reader.Value;
            if (name == "id") graph.Name(value.Trim());
            if (name is "href" or "src")
            {
                string target = value.Trim();
                if (!IsInside(target)) return $"<{ElementName(reader)}> refers to \"{value}\" outside the file";
                if (target.StartsWith('#')) graph.Refer(target[1..]);
                else if (IsData(target) && Embedded(target, ref pixels) is { } problem) return problem;
            }

            if (OutsideReference(value, ref pixels) is { } outside) return outside;
            if (value.Contains("url", StringComparison.OrdinalIgnoreCase))
            {
                foreach (Match m in LocalReference().Matches(value)) graph.Refer(m.Groups[1].Value);
            }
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
        return r.Length == 0 || r.StartsWith('#') || IsData(r);
    }

    private static bool IsData(string reference) => reference.StartsWith("data:", StringComparison.OrdinalIgnoreCase);

    // A CSS url(...) or @import whose target is not inside the file, or whose data is not a picture the sprite may hold.
    private static string? OutsideReference(string text, ref long pixels)
    {
        if (!text.Contains("url", StringComparison.OrdinalIgnoreCase) && !text.Contains("@import", StringComparison.OrdinalIgnoreCase)) return null;
        foreach (Match m in CssReference().Matches(text))
        {
            string target = m.Groups[1].Value.Trim().Trim('"', '\'');
            if (!IsInside(target)) return $"its style refers to \"{target}\" outside the file";
            if (IsData(target) && Embedded(target, ref pixels) is { } problem) return problem;
        }

        return null;
    }

    // What a data: reference holds: a raster picture within the size limits, or the reason it may not be there.
    private static string? Embedded(string uri, ref long pixels)
    {
        int comma = uri.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0) return "it embeds a data: reference with no data";
        string meta = uri[5..comma];
        bool base64 = meta.EndsWith(";base64", StringComparison.OrdinalIgnoreCase);
        if (meta.Contains("svg", StringComparison.OrdinalIgnoreCase)) return "it embeds another SVG, which sprites may not";
        byte[] bytes;
        try
        {
            string payload = uri[(comma + 1)..];
            bytes = base64 ? Convert.FromBase64String(Whitespace().Replace(payload, "")) : Encoding.Latin1.GetBytes(Uri.UnescapeDataString(payload));
        }
        catch (FormatException)
        {
            return "it embeds data that is not valid base64";
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return "it embeds data that is not a picture";
        int width = codec.Info.Width, height = codec.Info.Height;
        pixels += (long)Math.Max(0, width) * Math.Max(0, height);
        if (width > MaxPictureSide || height > MaxPictureSide) return $"it embeds a picture of {width} x {height} pixels (at most {MaxPictureSide} on a side)";
        if (pixels > (long)MaxPictureSide * MaxPictureSide) return $"its embedded pictures hold more than {MaxPictureSide} x {MaxPictureSide} pixels";
        return null;
    }

    [GeneratedRegex("""(?:url\s*\(|@import\s+(?=["']))\s*["']?(data:[^)\s"']*|[^)\s;]*)""", RegexOptions.IgnoreCase)]
    private static partial Regex CssReference();

    [GeneratedRegex("""url\s*\(\s*["']?#([^)"'\s]+)""", RegexOptions.IgnoreCase)]
    private static partial Regex LocalReference();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    // The elements as read, with their parents and the ids they refer to, to weigh the document with every reference
    // expanded before a parser does it.
    private sealed class Graph
    {
        // Kept to be referred to, not drawn where they stand: they weigh only what their references make of them.
        private static readonly HashSet<string> Kept = new(StringComparer.Ordinal)
        {
            "defs", "symbol", "clipPath", "mask", "pattern", "marker", "linearGradient", "radialGradient", "filter",
        };

        private readonly List<int> parents = [];
        private readonly List<bool> kept = [];
        private readonly List<(int From, string Target)> references = [];
        private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
        private readonly List<int> open = [];

        public void Open(int depth, string name)
        {
            kept.Add(Kept.Contains(name));
            if (open.Count > depth) open.RemoveRange(depth, open.Count - depth);
            parents.Add(depth == 0 ? -1 : open[depth - 1]);
            open.Add(parents.Count - 1);
        }

        public void Name(string id) => ids.TryAdd(id, parents.Count - 1);

        public void Refer(string id) => references.Add((parents.Count - 1, id.Trim()));

        public string? Check()
        {
            int n = parents.Count;
            var edges = new List<(int To, bool Child)>[n];
            for (int i = 0; i < n; i++) edges[i] = [];
            for (int i = 0; i < n; i++)
            {
                if (parents[i] >= 0) edges[parents[i]].Add((i, true));
            }

            foreach (var (from, target) in references)
            {
                if (ids.TryGetValue(target, out int to)) edges[from].Add((to, false));
            }

            // Depth first without recursion: a long chain of references must not exhaust this stack either.
            var cost = new long[n];
            var depth = new int[n];
            var state = new byte[n];
            var stack = new Stack<(int Node, int Edge)>();
            for (int root = 0; root < n; root++)
            {
                if (parents[root] >= 0 || state[root] != 0) continue;
                stack.Push((root, 0));
                while (stack.Count > 0)
                {
                    var (node, edge) = stack.Pop();
                    state[node] = 1;
                    if (edge < edges[node].Count)
                    {
                        stack.Push((node, edge + 1));
                        int next = edges[node][edge].To;
                        if (state[next] == 1) return "its references form a loop";
                        if (state[next] == 0) stack.Push((next, 0));
                        continue;
                    }

                    long total = 1;
                    int deepest = 0;
                    foreach (var (next, child) in edges[node])
                    {
                        bool weighed = !(child && kept[next]);
                        total = Math.Min(total + (weighed ? cost[next] : 1), MaxExpandedElements + 1L);
                        deepest = Math.Max(deepest, weighed ? depth[next] : 1);
                    }

                    cost[node] = total;
                    depth[node] = Math.Min(deepest + 1, MaxExpandedDepth + 1);
                    state[node] = 2;
                }

                if (cost[root] > MaxExpandedElements) return $"with its references expanded it draws more than {MaxExpandedElements} elements";
                if (depth[root] > MaxExpandedDepth) return $"with its references expanded it nests deeper than {MaxExpandedDepth} levels";
            }

            return null;
        }
    }
}

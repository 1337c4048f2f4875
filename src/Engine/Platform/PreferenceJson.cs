using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MathDrop.Engine.Platform;

/// <summary>The preference file's format (see <see cref="JsonFilePreferenceStore"/>): typed sections of one JSON object.</summary>
internal static class PreferenceJson
{
    /// <summary>The problem reported for a file that is not there.</summary>
    internal const string Missing = "missing";

    private const int Version = 1;
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in a web page; keeping letters unescaped lets a person read it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Reads <paramref name="utf8"/>; returns null and the values on success, otherwise what is wrong with it
    /// ("empty", "not valid JSON (…)", "not a preference file (…)").
    /// </summary>
    internal static string? TryParse(byte[] utf8, out Dictionary<string, object>? values)
    {
        values = null;
        var content = new ReadOnlyMemory<byte>(utf8);
        if (content.Span.StartsWith("\uFEFF"u8)) content = content[3..];
        if (content.Span.Trim(" \t\r\n"u8).IsEmpty) return "empty";
        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Shape("the top is not an object");

            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (Ints or Floats or Strings)) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) return Shape($"\"{section.Name}\" is not an object");
                foreach (var entry in section.Value.EnumerateObject())
                {
                    object? value = section.Name switch
                    {
                        Ints => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int i) ? i : null,
                        Floats => ReadFloat(entry.Value),
                        _ => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null,
                    };
                    if (value is null) return Shape($"\"{section.Name}\".\"{entry.Name}\" is not of that type");
                    result[entry.Name] = value;
                }
            }

            values = result;
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON (" + e.Message + ")";
        }
        catch (InvalidOperationException e)
        {
            // Names and texts are decoded only when read: bytes that are not UTF-8, or an escaped lone surrogate.
            return "not valid text (" + e.Message + ")";
        }
    }

    /// <summary>
    /// The file's bytes for <paramref name="values"/>. Texts with a lone surrogate (which UTF-8 cannot hold) are
    /// written with U+FFFD in its place; <paramref name="repaired"/> counts them.
    /// </summary>
    internal static byte[] Write(IReadOnlyDictionary<string, object> values, out int repaired)
    {
        repaired = 0;
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            foreach (string section in (string[])[Ints, Floats, Strings])
            {
                writer.WriteStartObject(section);
                foreach (var pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (!InSection(section, pair.Value)) continue;
                    string key = Repair(pair.Key, ref repaired);
                    switch (pair.Value)
                    {
                        case int i:
                            writer.WriteNumber(key, i);
                            break;
                        case float f when float.IsFinite(f):
                            writer.WriteNumber(key, f);
                            break;
                        case float f:
                            writer.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                            break;
                        case string s:
                            writer.WriteString(key, Repair(s, ref repaired));
                            break;
                    }
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static bool InSection(string section, object value) => section switch
    {
        Ints => value is int,
        Floats => value is float,
        _ => value is string,
    };

    private static object? ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out float f) && float.IsFinite(f) ? f : null;
        if (element.ValueKind != JsonValueKind.String) return null;
        return element.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    private static string Repair(string text, ref int repaired)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            repaired++;
            return new string(Encoding.UTF8.GetChars(Encoding.UTF8.GetBytes(text)));
        }

        return text;
    }

    private static string Shape(string what) => "not a preference file (" + what + ")";
}

/*
 * Converts between a list of integers and a JSON string that itself holds JSON, so reading parses
 * twice and writing serialises twice.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MathDrop.Game.Ads;

/// <summary>
/// Reads a member whose value is a JSON string holding <c>{"listInt":[1,2]}</c> as that list. An empty, null,
/// undecodable or non-string value is an empty list; only this member is decoded twice.
/// </summary>
internal sealed class NestedIntListConverter : JsonConverter<List<int>>
{
    public override List<int> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            // Moves past a whole nested object or array, since a converter must leave the reader
            // on its value's last token.
            reader.Skip();
            return [];
        }

        string? text = reader.GetString();
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            // The object check comes first because TryGetProperty throws InvalidOperationException
            // on other kinds, which the catch below would not handle.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("listInt", out var list) || list.ValueKind != JsonValueKind.Array) return [];
            var values = new List<int>(list.GetArrayLength());
            foreach (var item in list.EnumerateArray())
            {
                // One bad item discards the whole list: [1,2.5] gives an empty list, not [1].
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int value)) return [];
                values.Add(value);
            }

            return values;
        }
        catch (JsonException)
        {
            return [];
        }
    }

    public override void Write(Utf8JsonWriter writer, List<int> value, JsonSerializerOptions options)
    {
        using var buffer = new MemoryStream();
        // The inner writer must be disposed before the buffer is read, as disposal flushes its
        // pending bytes.
        using (var inner = new Utf8JsonWriter(buffer))
        {
            inner.WriteStartObject();
            inner.WriteStartArray("listInt");
            foreach (int item in value) inner.WriteNumberValue(item);
            inner.WriteEndArray();
            inner.WriteEndObject();
        }

        // Written as a string value, so the inner quotes are escaped and Read can decode it again.
        writer.WriteStringValue(buffer.ToArray());
    }
}

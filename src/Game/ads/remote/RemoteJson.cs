using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace MathDrop.Game.Ads;

/// <summary>How the studio's files are read: member names are the record's field names, absent members keep their defaults, and a value of the wrong type fails the whole file.</summary>
internal static class RemoteJson
{
    /// <summary>The records of a <c>{"list":[...]}</c> file, or null with the reason when it is not one.</summary>
    public static List<T>? ReadList<T>(string text, out string? error)
    {
        if (RemoteJsonContext.Default.GetTypeInfo(typeof(RemoteTable<T>)) is not JsonTypeInfo<RemoteTable<T>> reader)
        {
            error = $"no reader for {typeof(T).Name} records";
            return null;
        }

        try
        {
            var table = JsonSerializer.Deserialize(text, reader);
            if (table?.list is null)
            {
                error = "no \"list\" array";
                return null;
            }

            if (table.list.Any(static record => record is null))
            {
                error = "a record is null";
                return null;
            }

            error = null;
            return table.list;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}

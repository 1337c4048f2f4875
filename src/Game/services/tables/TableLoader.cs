using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Tables;

/// <summary>
/// Reads a packaged table "table/" + name, shaped {"list":[...]}, into its holder. Members are matched to field
/// names exactly; absent members keep the field's default, unknown ones are ignored.
/// </summary>
public static class TableLoader
{
    public const string Folder = "table/";

    /// <summary>Reads a table's text the way <see cref="Load"/> does and drops the result: compiles the reader ahead of the first real load. Any thread.</summary>
    internal static void WarmUp<THolder>(string text)
    {
        if (Reader<THolder>() is { } reader) _ = JsonSerializer.Deserialize(text, reader);
    }

    /// <summary>
    /// The table's holder; an empty one when the resource is missing or empty (not an error), or when its text is not
    /// a valid table (logged as a data error). Entries that are null are left out.
    /// </summary>
    public static THolder Load<THolder, TRecord>(string name)
        where THolder : TableList<THolder, TRecord>, new()
        where TRecord : class
    {
        string path = Folder + name;
        string? text = EngineServices.Resources.TryLoadText(path);
        if (string.IsNullOrEmpty(text)) return new THolder();

        var reader = Reader<THolder>();
        if (reader is null)
        {
            EngineServices.Log.Error($"数据错误: {path}: no reader for {typeof(THolder).Name}");
            return new THolder();
        }

        THolder? holder;
        try
        {
            holder = JsonSerializer.Deserialize(text, reader);
        }
        catch (JsonException e)
        {
            EngineServices.Log.Error("数据错误: " + path + ": " + e.Message);
            return new THolder();
        }

        holder ??= new THolder();
        holder.list = holder.list is null ? [] : holder.list.FindAll(static r => r is not null);
        return holder;
    }

    /// <summary>The generated reader of <typeparamref name="THolder"/>, or null for a holder the context does not list.</summary>
    internal static JsonTypeInfo<THolder>? Reader<THolder>() => TableJsonContext.Default.GetTypeInfo(typeof(THolder)) as JsonTypeInfo<THolder>;
}

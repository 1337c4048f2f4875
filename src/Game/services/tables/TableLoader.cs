using System.Text.Json;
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
        where THolder : ITableHolder<THolder> => _ = JsonSerializer.Deserialize(text, THolder.JsonReader);

    /// <summary>
    /// The table's holder; an empty one when the resource is missing or empty (not an error), or when its text is not
    /// a valid table (logged as a data error). Entries that are null are left out.
    /// </summary>
    public static THolder Load<THolder, TRecord>(string name)
        where THolder : TableList<THolder, TRecord>, ITableHolder<THolder>, new()
        where TRecord : class
    {
        string path = Folder + name;
        string? text = EngineServices.Resources.TryLoadText(path);
        if (string.IsNullOrEmpty(text)) return new THolder();

        THolder? holder;
        try
        {
            holder = JsonSerializer.Deserialize(text, THolder.JsonReader);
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
}

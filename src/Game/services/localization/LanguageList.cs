/*
 * Supplies the records that LanguageManager.Init indexes by key, loaded through the inherited
 * inst.
 */
using System.Text.Json.Serialization.Metadata;
using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.Services.Localization;

/// <summary>The packaged table "table/Language".</summary>
public sealed class LanguageList : TableList<LanguageList, Language>, ITableHolder<LanguageList>
{
    /// <summary>
    /// TableLoader deserializes with this; its context includes fields, without which list would
    /// stay empty.
    /// </summary>
    public static JsonTypeInfo<LanguageList> JsonReader => LanguageJsonContext.Default.LanguageList;
}

/*
 * Supplies the rows that SolveMashRuleManager indexes, read through build-time JSON metadata.
 */
using System.Text.Json.Serialization.Metadata;
using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.Game;

/// <summary>The rule table "table/SolveMashRule", in file order.</summary>
public sealed class SolveMashRuleList : TableList<SolveMashRuleList, SolveMashRule>, ITableHolder<SolveMashRuleList>
{
    /// <summary>
    /// SolveMashRule's public fields get filled only because this context sets IncludeFields.
    /// </summary>
    public static JsonTypeInfo<SolveMashRuleList> JsonReader => SolveMashJsonContext.Default.SolveMashRuleList;
}

using System.Text.Json.Serialization;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Services.Tables;

/// <summary>
/// The readers of the packaged tables, generated at build time: no reflection and no code made at run time, so a
/// natively compiled program reads them too and the first read is quick. Every <see cref="TableList{TSelf,TRecord}"/>
/// holder is listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LanguageList))]
[JsonSerializable(typeof(SolveMashRuleList))]
internal sealed partial class TableJsonContext : JsonSerializerContext;

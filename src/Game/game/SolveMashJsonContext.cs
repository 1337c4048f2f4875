using System.Text.Json.Serialization;

namespace MathDrop.Game.Game;

/// <summary>The reader of the rule table, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SolveMashRuleList))]
internal sealed partial class SolveMashJsonContext : JsonSerializerContext;

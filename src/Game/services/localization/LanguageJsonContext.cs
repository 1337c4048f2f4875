using System.Text.Json.Serialization;

namespace MathDrop.Game.Services.Localization;

/// <summary>The reader of the language table, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LanguageList))]
internal sealed partial class LanguageJsonContext : JsonSerializerContext;

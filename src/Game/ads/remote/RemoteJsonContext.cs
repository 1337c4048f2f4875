using System.Text.Json;
using System.Text.Json.Serialization;

namespace MathDrop.Game.Ads;

/// <summary>
/// The readers of the studio's files, generated at build time (no reflection, no code made at run time), with
/// <see cref="RemoteJson"/>'s rules: fields by name, trailing commas and comments allowed, at most 16 levels deep.
/// Every record type read through <see cref="RemoteJson.ReadList{T}"/> is listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip, MaxDepth = 16)]
[JsonSerializable(typeof(RemoteTable<NetParams>))]
[JsonSerializable(typeof(RemoteTable<InterpolateNew>))]
internal sealed partial class RemoteJsonContext : JsonSerializerContext;

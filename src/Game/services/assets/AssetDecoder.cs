namespace MathDrop.Game.Services.Assets;

/// <summary>How an asset of one type is made from the bytes of an external package entry.</summary>
/// <param name="Extensions">Entry extensions that hold this type, in order of preference.</param>
/// <param name="Decode">Builds the asset from the resource path and the entry's bytes; null when they are unusable.</param>
public sealed record AssetDecoder(string[] Extensions, Func<string, byte[], object?> Decode);

/*
 * Keeps each file's whole text in one dictionary under the name returned by DataFileName.Check, so
 * a created but empty file exists and reads as an empty string, while an absent one reads as null.
 */
using System.Collections.Concurrent;

namespace MathDrop.Engine.Platform;

/// <summary>Data files held in memory, for tests and the headless host. Thread-safe.</summary>
public sealed class MemoryDataFiles : IDataFiles
{
    /// <summary>
    /// Ordinal keys that differ only in case are separate files. AddOrUpdate may rerun Append's
    /// delegate when threads race, so it must stay free of side effects.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> files = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public string PathOf(string name) => "memory:" + DataFileName.Check(name);

    /// <inheritdoc />
    public bool Exists(string name) => files.ContainsKey(DataFileName.Check(name));

    /// <inheritdoc />
    public void Create(string name) => files.TryAdd(DataFileName.Check(name), string.Empty);

    /// <inheritdoc />
    public void Append(string name, string text) =>
        files.AddOrUpdate(DataFileName.Check(name), text, (_, old) => old + text);

    /// <inheritdoc />
    public string? ReadText(string name) => files.TryGetValue(DataFileName.Check(name), out var text) ? text : null;
}

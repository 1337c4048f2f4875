namespace MathDrop.Engine.Platform;

/// <summary>Preferences kept in one JSON file. (First cut: memory only until the file format lands.)</summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Preferences in <paramref name="filePath"/>.</summary>
    public JsonFilePreferenceStore(string filePath, ILog log)
    {
        FilePath = filePath;
        _ = log;
    }

    /// <summary>The file.</summary>
    public string FilePath { get; }
}

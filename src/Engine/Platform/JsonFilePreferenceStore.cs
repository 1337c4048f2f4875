namespace MathDrop.Engine.Platform;

/// <summary>
/// Preferences kept in one UTF-8 JSON file, each type in its own section so every value comes back with the type
/// it was written with:
/// <code>
/// { "version": 1,
///   "ints":    { "Op_Add_Min": 1 },
///   "floats":  { "volume": 0.75, "odd": "NaN" },
///   "strings": { "_languageType": "zh-Hans" } }
/// </code>
/// Floats are written in their shortest round-trip form; NaN and the infinities, which JSON numbers cannot hold,
/// as the strings "NaN", "Infinity" and "-Infinity". Unknown sections are ignored; a section that is not an object
/// or a value of the wrong type makes the whole file corrupt.
/// <para>
/// Loaded once, at construction: from the file; when it is missing or corrupt, from the backup beside it
/// (<see cref="BackupPath"/>); otherwise empty. Each fallback writes an error line naming the file; only a first
/// run (neither file there) is silent. A temp file left by a crash (<see cref="TempPath"/>) is never read and is
/// removed.
/// </para>
/// <para>
/// <see cref="Save"/> writes the temp file in the same folder, flushes it to the disk, then swaps it in for the
/// file and keeps the previous file as the backup, so at every moment at least one complete copy is on the disk.
/// It does nothing when nothing changed, never throws, and after a failure keeps the values in memory and tries
/// again at the next save. Main thread only.
/// </para>
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    private readonly ILog log;

    // The file found at start-up held no valid preferences; it must not become the backup of the next save.
    private bool fileCorrupt;

    /// <summary>Preferences in <paramref name="filePath"/>; reads the file (or its backup) now and logs to <paramref name="log"/>.</summary>
    public JsonFilePreferenceStore(string filePath, ILog log)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        Load();
    }

    /// <summary>The preference file (an absolute path).</summary>
    public string FilePath { get; }

    /// <summary>The previous copy of the file, kept by each save: <see cref="FilePath"/> plus ".bak".</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where a save writes before swapping in: <see cref="FilePath"/> plus ".tmp".</summary>
    public string TempPath => FilePath + ".tmp";

    /// <summary>Writes the values to <see cref="FilePath"/> if anything changed since the last load or save. Never throws.</summary>
    public override void Save()
    {
        if (!IsDirty) return;
        try
        {
            byte[] json = PreferenceJson.Write(Values, out int repaired);
            if (repaired > 0)
                log.Warning($"Preferences: {repaired} text(s) with broken UTF-16 were saved with U+FFFD in \"{FilePath}\"");

            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            WriteTemp(json);
            SwapIn();
            fileCorrupt = false;
            base.Save();
        }
        catch (Exception e)
        {
            log.Error($"Preferences could not be saved to \"{FilePath}\" ({e.GetType().Name}: {e.Message}); kept in memory, retried at the next save");
            TryDelete(TempPath);
        }
    }

    private void WriteTemp(byte[] json)
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(json);
        stream.Flush(flushToDisk: true);
    }

    private void SwapIn()
    {
        // A file that was corrupt at start-up is dropped, so the good backup it was loaded from survives.
        if (fileCorrupt) TryDelete(FilePath);

        if (!File.Exists(FilePath))
        {
            File.Move(TempPath, FilePath);
            return;
        }

        try
        {
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        catch (Exception e) when ((e is PlatformNotSupportedException or IOException) && File.Exists(TempPath) && File.Exists(FilePath))
        {
            // Some file systems (network shares, FAT) cannot replace in one step: copy the backup, then rename over.
            File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
        }
    }

    private void Load()
    {
        if (File.Exists(TempPath))
        {
            log.Warning($"Preferences: ignored the unfinished save \"{TempPath}\"");
            TryDelete(TempPath);
        }

        string? fileProblem = TryRead(FilePath, out var values, out fileCorrupt);
        if (fileProblem is null)
        {
            Replace(values!);
            return;
        }

        string? backupProblem = TryRead(BackupPath, out values, out _);
        bool firstRun = fileProblem == PreferenceJson.Missing && backupProblem == PreferenceJson.Missing;
        if (backupProblem is null)
        {
            log.Error($"Preferences file \"{FilePath}\" is {fileProblem}; loaded the backup \"{BackupPath}\"");
            Replace(values!);

            // The next save puts a good file back in place even if no value changes.
            IsDirty = true;
        }
        else if (!firstRun)
        {
            log.Error($"Preferences file \"{FilePath}\" is {fileProblem} and its backup \"{BackupPath}\" is {backupProblem}; using defaults");
        }
    }

    // Null on success, else what is wrong; corrupt when the bytes were read but are no preference file.
    private static string? TryRead(string path, out Dictionary<string, object>? values, out bool corrupt)
    {
        values = null;
        corrupt = false;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return PreferenceJson.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable (" + e.Message + ")";
        }

        string? problem = PreferenceJson.TryParse(bytes, out values);
        corrupt = problem is not null;
        return problem;
    }

    private void Replace(Dictionary<string, object> values)
    {
        Values.Clear();
        foreach (var pair in values) Values[pair.Key] = pair.Value;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start-up, which ignores it as well.
        }
    }
}

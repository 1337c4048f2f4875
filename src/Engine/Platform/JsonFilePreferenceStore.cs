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
/// as the strings "NaN", "Infinity" and "-Infinity". Unknown sections are ignored; a section that is not an object,
/// a value of the wrong type, or text that is not valid UTF-8 or UTF-16 makes the whole file corrupt.
/// <para>
/// The store is given its possible files in order of preference (the user's data folder first, then fallbacks). At
/// construction it picks the first whose folder can be written and whose path is not a folder, and logs which one
/// when there was a choice. It loads from that file; when it is missing or corrupt, from the backup beside it
/// (<see cref="BackupPath"/>); when the chosen place holds neither, from an earlier place that can still be read
/// (a read-only home); otherwise it starts empty. Each fallback writes one error line naming the file; only a first
/// run (no file anywhere) is silent. Only a regular file of at most <see cref="MaxFileBytes"/> is read: anything else
/// in its place (a device, a pipe, a link to one, a file too large) counts as corrupt and is never opened or read past
/// the limit. A temp file left by a crash (<see cref="TempPath"/>, or one with a unique name beside it) is never read
/// and is removed.
/// </para>
/// <para>
/// A save writes a temp file of a name of its own in the same folder, flushes it to the disk, then swaps it in for the
/// file and keeps the previous file as the backup, so at every moment at least one complete copy is on the disk; a
/// folder where the backup belongs is stepped round (the save goes on without a backup, logged once). Values that
/// would make a file over the size limit are not written (logged once) and stay in memory. A save that fails
/// moves on to the next place in the list; a place that fails is logged once, not at every save. When no place
/// takes the file the values stay in memory and the next save tries again. Saving never throws.
/// </para>
/// <para>
/// Values are read and changed on the main thread. <see cref="Save"/> writes on the calling thread;
/// <see cref="SaveInBackground"/> takes a copy of the values and writes it on a worker thread, so the frame does no
/// file work. Writes never overlap.
/// </para>
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The largest preference file read or written: 4 MiB.</summary>
    public const int MaxFileBytes = 4 << 20;

    private readonly ILog log;
    private readonly string[] places;
    private readonly bool[] failureLogged;
    private readonly object diskLock = new();
    private Task background = Task.CompletedTask;
    private volatile bool backgroundFailed;
    private volatile int target;
    private bool tooLargeLogged;
    private bool backupBlockedLogged;

    // The file found at start-up held no valid preferences; it must not become the backup of the next save.
    private bool fileCorrupt;

    /// <summary>Preferences in <paramref name="filePath"/> alone; reads the file (or its backup) now and logs to <paramref name="log"/>.</summary>
    public JsonFilePreferenceStore(string filePath, ILog log)
        : this([filePath], log)
    {
    }

    /// <summary>
    /// Preferences in the first usable of <paramref name="filePaths"/> (tried in order, at least one); reads them now
    /// and logs to <paramref name="log"/>.
    /// </summary>
    public JsonFilePreferenceStore(IReadOnlyList<string> filePaths, ILog log)
    {
        ArgumentOutOfRangeException.ThrowIfZero(filePaths.Count);
        places = [.. filePaths.Select(Path.GetFullPath)];
        failureLogged = new bool[places.Length];
        this.log = log;
        target = ChoosePlace();
        Load();
        if (places.Length > 1) log.Info($"Preferences are kept in \"{Path.GetDirectoryName(FilePath)}\"");
    }

    /// <summary>The preference file in use (an absolute path); a later place in the list after a save failed here.</summary>
    public string FilePath => places[target];

    /// <summary>The previous copy of the file, kept by each save: <see cref="FilePath"/> plus ".bak".</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where an earlier version's save wrote before swapping in: <see cref="FilePath"/> plus ".tmp". Saves now write beside it under a name of their own.</summary>
    public string TempPath => FilePath + ".tmp";

    /// <summary>Writes the values now if anything changed since the last load or save, after any background save. Never throws.</summary>
    public override void Save()
    {
        WaitForPendingSave();
        if (!IsDirty) return;
        if (Write(new Dictionary<string, object>(Values, StringComparer.Ordinal))) base.Save();
    }

    /// <summary>
    /// If anything changed, copies the values and writes them on a worker thread; does nothing while an earlier
    /// background save is still running (the change stays pending). A failed write marks the values changed again.
    /// Main thread; never throws.
    /// </summary>
    public void SaveInBackground()
    {
        TakeBackgroundResult();
        if (!IsDirty || !background.IsCompleted) return;
        var snapshot = new Dictionary<string, object>(Values, StringComparer.Ordinal);
        base.Save();
        background = WriteInBackground(snapshot);
    }

    /// <summary>Blocks until a background save has finished.</summary>
    public void WaitForPendingSave()
    {
        background.Wait();
        TakeBackgroundResult();
    }

    // A method of its own: a lambda's captured locals would otherwise be allocated on every call, even the frames
    // that return early with nothing to save.
    private Task WriteInBackground(Dictionary<string, object> snapshot) => Task.Run(() =>
    {
        if (!Write(snapshot)) backgroundFailed = true;
    });

    private void TakeBackgroundResult()
    {
        if (!backgroundFailed || !background.IsCompleted) return;
        backgroundFailed = false;
        IsDirty = true;
    }

    private bool Write(Dictionary<string, object> values)
    {
        lock (diskLock)
        {
            byte[] json;
            int repaired;
            try
            {
                json = PreferenceJson.Write(values, out repaired);
            }
            catch (Exception e)
            {
                log.Error($"Preferences could not be written out ({e.GetType().Name}: {e.Message}); kept in memory");
                return false;
            }

            if (json.Length > MaxFileBytes)
            {
                if (!tooLargeLogged) log.Error(FormattableString.Invariant($"Preferences of {json.Length / (1 << 20)} MiB are over the {MaxFileBytes >> 20} MiB a preference file may hold; kept in memory, not saved"));
                tooLargeLogged = true;
                return false;
            }

            tooLargeLogged = false;
            for (int i = target; i < places.Length; i++)
            {
                string path = places[i];
                try
                {
                    WriteTo(path, json, dropCorrupt: i == target && fileCorrupt);
                }
                catch (Exception e)
                {
                    if (!failureLogged[i])
                    {
                        failureLogged[i] = true;
                        string next = i + 1 < places.Length ? "trying the next folder" : "kept in memory, retried at the next save";
                        log.Error($"Preferences could not be saved to \"{path}\" ({e.GetType().Name}: {e.Message}); {next}");
                    }

                    continue;
                }

                if (repaired > 0)
                    log.Warning($"Preferences: {repaired} text(s) with broken UTF-16 were saved with U+FFFD in \"{path}\"");
                if (i != target)
                {
                    target = i;
                    log.Info($"Preferences are now kept in \"{Path.GetDirectoryName(path)}\"");
                }

                failureLogged[i] = false;
                fileCorrupt = false;
                return true;
            }

            return false;
        }
    }

    private void WriteTo(string path, byte[] json, bool dropCorrupt)
    {
        if (Directory.Exists(path)) throw new IOException("the preference file is a folder");
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        // A name of its own, so nothing left in the way (a folder, another process's unfinished save) blocks the save.
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }

            // A file that was corrupt at start-up is dropped, so the good backup it was loaded from survives.
            if (dropCorrupt) TryDelete(path);

            if (!File.Exists(path))
            {
                File.Move(temp, path);
                return;
            }

            string? backup = path + ".bak";
            if (Directory.Exists(backup))
            {
                if (!backupBlockedLogged) log.Error($"Preferences: \"{backup}\" is a folder, so no backup is kept");
                backupBlockedLogged = true;
                backup = null;
            }

            try
            {
                File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            }
            catch (Exception e) when ((e is PlatformNotSupportedException or IOException) && File.Exists(temp) && File.Exists(path))
            {
                // Some file systems (network shares, FAT) cannot replace in one step: copy the backup, then rename over.
                if (backup is not null) File.Copy(path, backup, overwrite: true);
                File.Move(temp, path, overwrite: true);
            }
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    // The first place that is no folder and whose folder takes a file; the first one when none does.
    private int ChoosePlace()
    {
        if (places.Length == 1) return 0;
        int firstNotFolder = -1;
        for (int i = 0; i < places.Length; i++)
        {
            if (Directory.Exists(places[i]))
            {
                log.Error($"Preferences file \"{places[i]}\" is a folder, not a file; preferences are kept elsewhere");
                continue;
            }

            if (firstNotFolder < 0) firstNotFolder = i;
            if (CanWriteBeside(places[i])) return i;
        }

        return Math.Max(0, firstNotFolder);
    }

    private static bool CanWriteBeside(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return false;
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Load()
    {
        foreach (string temp in LeftoverTemps())
        {
            log.Warning($"Preferences: ignored the unfinished save \"{temp}\"");
            TryDelete(temp);
        }

        string? fileProblem = TryRead(FilePath, out var values, out fileCorrupt);
        if (fileProblem is null)
        {
            Replace(values!);
            return;
        }

        string? backupProblem = TryRead(BackupPath, out values, out _);
        bool nothingHere = fileProblem == PreferenceJson.Missing && backupProblem == PreferenceJson.Missing;
        if (backupProblem is null)
        {
            log.Error($"Preferences file \"{FilePath}\" is {fileProblem}; loaded the backup \"{BackupPath}\"");
            Replace(values!);

            // The next save puts a good file back in place even if no value changes.
            IsDirty = true;
        }
        else if (nothingHere && LoadFromEarlierPlace())
        {
            IsDirty = true;
        }
        else if (!nothingHere)
        {
            log.Error($"Preferences file \"{FilePath}\" is {fileProblem} and its backup \"{BackupPath}\" is {backupProblem}; using defaults");
        }
    }

    private IEnumerable<string> LeftoverTemps()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
        try
        {
            string name = Path.GetFileName(FilePath);
            return [.. Directory.EnumerateFiles(folder, name + ".*tmp").Where(f => f.EndsWith(".tmp", StringComparison.Ordinal))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // A place passed over because it cannot be written may still hold the player's settings.
    private bool LoadFromEarlierPlace()
    {
        for (int i = 0; i < target; i++)
        {
            foreach (string path in (string[])[places[i], places[i] + ".bak"])
            {
                if (TryRead(path, out var values, out _) is not null) continue;
                log.Info($"Preferences: loaded \"{path}\", which cannot be written; they are saved in \"{FilePath}\" from now on");
                Replace(values!);
                return true;
            }
        }

        return false;
    }

    // Null on success, else what is wrong; corrupt when the bytes were read but are no preference file.
    private static string? TryRead(string path, out Dictionary<string, object>? values, out bool corrupt)
    {
        values = null;
        corrupt = false;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) return "a folder, not a file";
            if (!File.Exists(path)) return PreferenceJson.Missing;

            // Pipes and devices (and links to them) have no size: never opened, so a pipe cannot hang the start and a
            // device cannot fill the memory.
            var info = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
            corrupt = true;
            if (!info.Exists || info.Length == 0) return "empty, or not a regular file";
            if (info.Length > MaxFileBytes) return FormattableString.Invariant($"larger than the {MaxFileBytes >> 20} MiB a preference file may hold");
            if (ReadAtMost(path, MaxFileBytes) is not { } read) return FormattableString.Invariant($"larger than the {MaxFileBytes >> 20} MiB a preference file may hold");
            bytes = read;
            corrupt = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            corrupt = false;
            return "unreadable (" + e.Message + ")";
        }

        string? problem = PreferenceJson.TryParse(bytes, out values);
        corrupt = problem is not null;
        return problem;
    }

    // The file's bytes, or null when it holds more than limit bytes (it may have grown since its size was read).
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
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

/*
 * Tests a preference store that keeps typed values in a JSON file, with a backup and a temp file
 * beside it and a list of places to fall back on. Most tests prepare files or obstacles in a temp
 * folder, change and save through one store, then open a second store on the same path to see what
 * reached the disk. IsDirty shows whether changes are still to be written, and the recorded log
 * shows that a fault is reported once, not at each save.
 */
using CsCheck;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The three texts differ in the value of "k", so the number read back tells which file was
    /// loaded.
    /// </summary>
    private const string Good = """{"version":1,"ints":{"k":1}}""";
    private const string GoodBackup = """{"version":1,"ints":{"k":2}}""";
    private const string CompleteTemp = """{"version":1,"ints":{"k":3}}""";

    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the stores of one test, so error counts add up across them.
    /// </summary>
    private readonly LogRecorder log = new();

    private string FilePath => folder.File("preferences.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A file is taken whole or not at all: one value of the wrong type sends the load to the
    /// backup. The temp file is never a source, even when complete, since an unfinished save can't
    /// be told from a finished one. A missing file is an error only when a backup shows that there
    /// once was one.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, int, bool> FileStates => new()
    {
        // case, file, backup, temp, expected "k" (0 = defaults), expects an error line
        { "first run", null, null, null, 0, false },
        { "good file", Good, null, null, 1, false },
        { "good file, corrupt backup", Good, "{\"ints\":", null, 1, false },
        { "empty, no backup", "", null, null, 0, true },
        { "empty", "", GoodBackup, null, 2, true },
        { "whitespace", " \n\t", GoodBackup, null, 2, true },
        { "truncated", Good[..(Good.Length / 2)], GoodBackup, null, 2, true },
        { "invalid JSON", "not json {", GoodBackup, null, 2, true },
        { "top is an array", "[1,2]", GoodBackup, null, 2, true },
        { "section not an object", """{"ints":[1]}""", GoodBackup, null, 2, true },
        { "int as text", """{"ints":{"k":"1"}}""", GoodBackup, null, 2, true },
        { "fraction in ints", """{"ints":{"k":1.5}}""", GoodBackup, null, 2, true },
        { "null text", """{"strings":{"s":null}}""", GoodBackup, null, 2, true },
        { "backup only", null, GoodBackup, null, 2, true },
        { "both corrupt", "{", "[", null, 0, true },
        { "leftover temp over good file", Good, GoodBackup, CompleteTemp, 1, false },
        { "leftover temp, nothing else", null, null, CompleteTemp, 0, false },
        { "leftover temp, backup only", null, GoodBackup, CompleteTemp, 2, true },
        { "byte-order mark", "\uFEFF" + Good, null, null, 1, false },
    };

    [Theory]
    [MemberData(nameof(FileStates))]
    public void Loads_the_file_then_the_backup_then_defaults(string state, string? file, string? backup, string? temp, int expected, bool expectsError)
    {
        // A null content leaves that file absent, which is a different case from an empty one.
        Write(FilePath, file);
        Write(FilePath + ".bak", backup);
        Write(FilePath + ".tmp", temp);

        var store = new JsonFilePreferenceStore(FilePath, log.Log);

        Assert.True(expected == store.GetInt("k"), state);
        // HasKey tells a missing key from a stored value, as GetInt gives 0 for the missing one.
        Assert.Equal(expected != 0, store.HasKey("k"));
        Assert.False(File.Exists(store.TempPath), "an unfinished save is cleaned away");
        if (expectsError)
            Assert.Contains(log.Errors, line => line.Contains(FilePath, StringComparison.Ordinal));
        else
            Assert.Empty(log.Errors);
    }

    /// <summary>
    /// In the first two cases 0xC3 opens a two-byte sequence that 0x28 can't continue. In the last
    /// two the bytes are plain ASCII and the JSON is well formed, but the escape names half a
    /// surrogate pair, which shows only when the text is decoded.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableFiles => new()
    {
        { "invalid UTF-8 in a value", [.. """{"strings":{"s":"a"""u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "invalid UTF-8 in a name", [.. """{"strings":{"a"""u8, 0xC3, 0x28, .. "\":\"x\"}}"u8] },
        { "lone surrogate escape in a value", """{"strings":{"s":"\ud800"}}"""u8.ToArray() },
        { "lone surrogate escape in a name", """{"ints":{"\udc00":1}}"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void Text_that_cannot_be_decoded_takes_the_backup_with_one_error_line(string state, byte[] file)
    {
        // Written as bytes, because a string could not carry the broken sequence to the disk.
        File.WriteAllBytes(FilePath, file);
        Write(FilePath + ".bak", GoodBackup);

        var store = new JsonFilePreferenceStore(FilePath, log.Log);

        Assert.True(store.GetInt("k") == 2, state);
        Assert.Single(log.Errors);
    }

    [SkippableTheory]
    [InlineData("link to an endless device")]
    [InlineData("pipe")]
    [InlineData("over the size limit")]
    public void Only_a_regular_file_within_the_size_limit_is_read_and_saves_go_on(string state)
    {
        Skip.If(OperatingSystem.IsWindows(), "links to devices and named pipes are a Unix matter");
        Write(FilePath + ".bak", GoodBackup);
        switch (state)
        {
            case "link to an endless device":
                // Reading this device never reaches an end, so a store that simply read the file
                // would not return.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "pipe":
                // Opening a pipe to read blocks until someone opens it to write, and nobody does
                // here.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [FilePath])) mkfifo.WaitForExit();
                break;
            default:
                // Valid JSON, one byte past the limit.
                string head = """{"version":1,"strings":{"pad":" """;
                // The filler brings the text to two bytes short of the limit and the closing quote
                // and braces add three, so the file is one byte over. The text is ASCII, so
                // characters and bytes agree.
                File.WriteAllText(FilePath, head + new string('x', JsonFilePreferenceStore.MaxFileBytes - head.Length - 2) + "\"}}");
                break;
        }

        // Opened on another thread, so that a blocking read fails the test after 20 s instead of
        // hanging the run.
        var opening = Task.Run(() => new JsonFilePreferenceStore(FilePath, log.Log));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "opening the store hangs");
        var store = opening.Result;

        Assert.Equal(2, store.GetInt("k"));
        Assert.Contains(FilePath, Assert.Single(log.Errors), StringComparison.Ordinal);
        store.SetInt("k", 5);
        store.Save();
        Assert.False(store.IsDirty);
        // Reading 5 back from the same path shows that the save put a regular file where the link,
        // pipe or oversized file was.
        Assert.Equal(5, new JsonFilePreferenceStore(FilePath, log.Log).GetInt("k"));
    }

    [Fact]
    public void Values_too_large_for_a_file_are_kept_in_memory_and_the_save_does_not_throw()
    {
        var store = new JsonFilePreferenceStore(FilePath, log.Log);
        // The text alone fills the limit, so the JSON around it takes the file over.
        store.SetString("big", new string('x', JsonFilePreferenceStore.MaxFileBytes));

        store.Save();
        store.Save();
        store.SaveInBackground();
        store.WaitForPendingSave();

        Assert.True(store.IsDirty);
        Assert.False(File.Exists(FilePath));
        // Three attempts, one of them in the background, leave a single error line.
        Assert.Contains("4 MiB", Assert.Single(log.Errors), StringComparison.Ordinal);

        // Once the large value is gone the rest fits, and the same store can save again.
        store.DeleteKey("big");
        store.SetInt("k", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePreferenceStore(FilePath, log.Log).GetInt("k"));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void A_folder_where_the_temp_file_or_the_backup_would_go_does_not_block_saves(string suffix)
    {
        // A folder with the very name the store needs can't be overwritten or replaced like a
        // file.
        Directory.CreateDirectory(FilePath + suffix);
        var store = new JsonFilePreferenceStore(FilePath, log.Log);

        for (int k = 1; k <= 3; k++)
        {
            store.SetInt("k", k);
            store.Save();
            Assert.False(store.IsDirty, $"save {k}");
        }

        Assert.Equal(3, new JsonFilePreferenceStore(FilePath, log.Log).GetInt("k"));
        // What is in the way is said once, not at every save.
        Assert.Equal(log.Errors.Distinct().Count(), log.Errors.Count);
        // EnumerateFiles skips folders, so the blocking .tmp folder doesn't count, but a temp file
        // left under another name would.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));
    }

    [Fact]
    public void A_preference_file_that_is_a_folder_is_reported_and_the_next_place_is_used()
    {
        string first = Path.Combine(folder.Path, "home", "preferences.json");
        string second = Path.Combine(folder.Path, "beside", "preferences.json");
        // Creates a folder at the path of the file itself, not just its parent.
        Directory.CreateDirectory(first);

        var store = new JsonFilePreferenceStore([first, second], log.Log);
        store.SetInt("k", 4);
        store.Save();

        Assert.Equal(second, store.FilePath);
        Assert.Contains(log.Errors, line => line.Contains(first, StringComparison.Ordinal) && line.Contains("folder", StringComparison.Ordinal));
        Assert.Equal(4, new JsonFilePreferenceStore(second, log.Log).GetInt("k"));
    }

    [Fact]
    public void Places_that_cannot_be_written_are_passed_over_and_the_place_in_use_is_logged_once()
    {
        // A file where a folder should be: neither folder can be created, whoever runs the tests.
        File.WriteAllText(folder.File("home"), "blocker");
        File.WriteAllText(folder.File("beside"), "blocker");
        string temp = Path.Combine(folder.Path, "temp", "preferences.json");

        // Places are tried in order, so both blocked ones are refused before the third is used.
        var store = new JsonFilePreferenceStore([folder.File("home/preferences.json"), folder.File("beside/preferences.json"), temp], log.Log);
        store.SetInt("k", 9);
        store.Save();

        Assert.Equal(temp, store.FilePath);
        Assert.Single(log.Entries, e => e.Message.Contains(Path.GetDirectoryName(temp)!, StringComparison.Ordinal));
        Assert.Equal(9, new JsonFilePreferenceStore(temp, log.Log).GetInt("k"));
        // A refused place is no error as long as a later one works.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Settings_in_a_home_that_takes_no_new_files_are_loaded_and_saved_in_the_next_place()
    {
        // The home file reads, but the folder refuses a new file: a non-empty folder sits where the write probe goes.
        string home = folder.File("preferences.json");
        Write(home, Good);
        // The name must match the store's probe file, process id included; change both together.
        // The inner folder keeps it non-empty, so a plain delete can't clear it away.
        Directory.CreateDirectory(Path.Combine(folder.Path, $".write-test-{Environment.ProcessId}", "x"));
        string next = Path.Combine(folder.Path, "next", "preferences.json");

        var store = new JsonFilePreferenceStore([home, next], log.Log);
        store.SetInt("other", 1);
        store.Save();

        Assert.Equal(next, store.FilePath);
        var reloaded = new JsonFilePreferenceStore(next, log.Log);
        // The value came from the home file, so moving to the next place carries over what was
        // loaded, and the home file stays as it was.
        Assert.Equal(1, reloaded.GetInt("k"));
        Assert.Equal(1, reloaded.GetInt("other"));
        Assert.Equal(Good, File.ReadAllText(home));
    }

    [Fact]
    public void A_place_that_starts_failing_is_logged_once_and_saves_go_on_to_the_next()
    {
        string first = folder.File("first/preferences.json");
        string second = folder.File("second/preferences.json");
        Directory.CreateDirectory(folder.File("first"));
        var store = new JsonFilePreferenceStore([first, second], log.Log);
        Assert.Equal(first, store.FilePath);

        // This delete works on an empty folder only, so it also shows that choosing the place left
        // no probe file behind.
        Directory.Delete(folder.File("first"));
        File.WriteAllText(folder.File("first"), "a file where the folder was");
        for (int k = 1; k <= 3; k++)
        {
            store.SetInt("k", k);
            store.Save();
        }

        Assert.Equal(second, store.FilePath);
        Assert.Equal(3, new JsonFilePreferenceStore(second, log.Log).GetInt("k"));
        // Three saves, but one line: the first reports the failing place and moves on, and the
        // others go straight to the second.
        Assert.Single(log.Errors);

        var alone = new JsonFilePreferenceStore(first, log.Log);
        for (int k = 1; k <= 3; k++)
        {
            alone.SetInt("k", k);
            alone.Save();
        }

        // One line from the store above and one from this store's three failed saves.
        Assert.Equal(2, log.Errors.Count);
        Assert.True(alone.IsDirty, "with nowhere to write, the values stay in memory");
    }

    [Fact]
    public void A_background_save_writes_a_copy_and_a_failed_one_leaves_the_change_pending()
    {
        // A file where the parent folder should be, so the folder can't be created until the file
        // is deleted.
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "x");
        var store = new JsonFilePreferenceStore(Path.Combine(blocker, "preferences.json"), log.Log);
        store.SetInt("k", 1);
        store.SaveInBackground();
        store.WaitForPendingSave();
        Assert.True(store.IsDirty);

        File.Delete(blocker);
        // The values are copied in this call: the file gets k = 1 although 2 is set while the
        // write may still be running. The store must then stay dirty, or the 2 would be lost.
        store.SaveInBackground();
        store.SetInt("k", 2);
        store.WaitForPendingSave();

        Assert.True(store.IsDirty, "a change made during the write is still to be saved");
        Assert.Equal(1, new JsonFilePreferenceStore(store.FilePath, log.Log).GetInt("k"));
        store.Save();
        Assert.Equal(2, new JsonFilePreferenceStore(store.FilePath, log.Log).GetInt("k"));
    }

    [Fact]
    public void Saving_after_a_corrupt_file_keeps_the_good_backup()
    {
        // Cut off in the middle, so the store starts from the backup's value 2.
        Write(FilePath, "{\"ints\":{\"k\":");
        Write(FilePath + ".bak", GoodBackup);
        var store = new JsonFilePreferenceStore(FilePath, log.Log);

        store.Save();
        Assert.Equal(2, Reload().GetInt("k"));
        // Compared as text: rotating the corrupt file into the backup's place would destroy the
        // one good copy.
        Assert.Equal(GoodBackup, File.ReadAllText(store.BackupPath));

        store.SetInt("k", 5);
        store.Save();
        Assert.Equal(5, Reload().GetInt("k"));
        // By now the file replaced is a good one holding 2, so the backup holds 2 whether it was
        // rotated or kept.
        Assert.Equal(2, new JsonFilePreferenceStore(store.BackupPath, log.Log).GetInt("k"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temp_file()
    {
        // None of the folders exist yet; the save has to create them.
        string path = Path.Combine(folder.Path, "not", "yet", "there", "preferences.json");
        var store = new JsonFilePreferenceStore(path, log.Log);
        store.SetInt("k", 1);
        store.Save();
        // The first save replaces nothing, so there is nothing to back up.
        Assert.False(File.Exists(store.BackupPath));

        store.SetInt("k", 2);
        store.Save();

        Assert.Equal(2, new JsonFilePreferenceStore(path, log.Log).GetInt("k"));
        Assert.Equal(1, new JsonFilePreferenceStore(store.BackupPath, log.Log).GetInt("k"));
        Assert.False(File.Exists(store.TempPath));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Save_writes_nothing_when_nothing_changed()
    {
        var store = new JsonFilePreferenceStore(FilePath, log.Log);
        store.Save();
        Assert.False(File.Exists(FilePath));

        store.SetString("s", "x");
        store.Save();
        // With the file gone, a needless write would show by bringing it back.
        File.Delete(FilePath);
        store.SetString("s", "x");
        store.Save();
        Assert.False(File.Exists(FilePath), "setting the same value again is no change");
    }

    [Fact]
    public void A_failed_save_is_logged_kept_in_memory_and_retried()
    {
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new JsonFilePreferenceStore(Path.Combine(blocker, "preferences.json"), log.Log);
        store.SetInt("k", 7);

        store.Save();

        Assert.Contains(log.Errors, line => line.Contains(store.FilePath, StringComparison.Ordinal));
        Assert.True(store.IsDirty);
        Assert.Equal(7, store.GetInt("k"));

        File.Delete(blocker);
        // No value is set in between: the failed save left the store dirty, and that alone makes
        // this one write.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(7, new JsonFilePreferenceStore(store.FilePath, log.Log).GetInt("k"));
    }

    [Fact]
    public void Every_type_round_trips_with_its_type()
    {
        string[] texts =
        [
            "", "plain", "汉字 繁體", "مرحبا", "नमस्ते", "👍🏽 family 👨‍👩‍👧", "quote \" backslash \\ slash /",
            "line\nbreak\ttab\u0000nul", "<script>&amp;</script>", "\u202Eright-to-left",
        ];
        // Holds the values that text forms tend to lose: negative zero, the smallest and largest
        // floats, and NaN and the infinities, for which JSON has no number.
        float[] floats =
        [
            0f, -0f, 0.1f, 1f / 3, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f, -123.456f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        int[] ints = [0, -1, 1, int.MinValue, int.MaxValue];

        var store = new JsonFilePreferenceStore(FilePath, log.Log);
        for (int i = 0; i < texts.Length; i++) store.SetString("s" + i, texts[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
        // Uses one of the texts as a key, so names are covered as well as values.
        store.SetString(texts[3], "unicode key");
        store.Save();

        var loaded = Reload();
        // The fallbacks "?", 99f and 99 are not among the stored values, so a key that was lost
        // can't pass for one that was read.
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], loaded.GetString("s" + i, "?"));
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat("f" + i, 99f)));
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], loaded.GetInt("i" + i, 99));
        Assert.Equal("unicode key", loaded.GetString(texts[3]));

        // A value answers only to the type it was stored with.
        Assert.Equal(42f, loaded.GetFloat("i1", 42f));
        Assert.Equal(42, loaded.GetInt("f2", 42));
        Assert.Equal("d", loaded.GetString("i1", "d"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Any_float_and_text_survive_a_save_and_load()
    {
        // One thread, because the samples share one file and would overwrite each other's saves.
        Gen.Select(Gen.Float, Gen.String, Gen.Int).Sample((f, s, i) =>
        {
            var store = new JsonFilePreferenceStore(FilePath, log.Log);
            // The store has just loaded the previous sample's values, so they are cleared first.
            store.DeleteAll();
            store.SetFloat("f", f);
            store.SetString("s", s);
            store.SetInt("i", i);
            store.Save();

            var loaded = Reload();
            return BitConverter.SingleToInt32Bits(loaded.GetFloat("f")) == BitConverter.SingleToInt32Bits(f)
                && loaded.GetString("s") == s && loaded.GetInt("i") == i;
        }, iter: 200, threads: 1);
    }

    [Fact]
    public void A_broken_surrogate_is_saved_as_a_replacement_character_instead_of_failing_the_save()
    {
        var store = new JsonFilePreferenceStore(FilePath, log.Log);
        store.SetString("broken", "a\uD800b");
        store.SetInt("other", 3);
        store.Save();

        var loaded = Reload();
        Assert.Equal("a\uFFFDb", loaded.GetString("broken"));
        Assert.Equal(3, loaded.GetInt("other"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Deleting_keys_reaches_the_file()
    {
        var store = new JsonFilePreferenceStore(FilePath, log.Log);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        // Deleting counts as a change, so the save writes a file without the key.
        Assert.False(Reload().HasKey("a"));
        Assert.True(Reload().HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.False(Reload().HasKey("b"));
    }

    /// <summary>
    /// Opens a new store on the path, so the checks see what is on disk and not the first store's
    /// memory.
    /// </summary>
    private JsonFilePreferenceStore Reload() => new(FilePath, log.Log);

    private static void Write(string path, string? content)
    {
        if (content is not null) File.WriteAllText(path, content);
    }
}

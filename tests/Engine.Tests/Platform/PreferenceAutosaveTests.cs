/*
 * Checks when PreferenceAutosave writes a changed store to disk, and that idle frames cost
 * nothing. The tests pass their own times to Tick, so no real second has to elapse, and call
 * WaitForPendingSave before looking at files because saving may still be in progress. Each test
 * works in a temporary folder that Dispose removes.
 */
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class PreferenceAutosaveTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Changes_reach_the_file_about_a_second_after_the_first_one_in_a_single_save()
    {
        string path = folder.File("preferences.json");
        var store = new JsonFilePreferenceStore(path, new LogRecorder().Log);
        var autosave = new PreferenceAutosave(store);

        store.SetInt("a", 1);
        autosave.Tick(10.0);
        store.SetInt("b", 2);
        // Only 0.9 s after the tick that first saw a change; the later change to "b" must not
        // restart the wait, so 11.0 is due.
        autosave.Tick(10.9);
        store.WaitForPendingSave();
        Assert.False(File.Exists(path), "nothing is written before the second is up");

        autosave.Tick(11.0);
        store.WaitForPendingSave();
        var saved = new JsonFilePreferenceStore(path, new LogRecorder().Log);
        Assert.Equal((1, 2), (saved.GetInt("a"), saved.GetInt("b")));
        Assert.False(File.Exists(store.BackupPath), "both changes went out in one save");

        autosave.Tick(20.0);
        store.WaitForPendingSave();
        Assert.False(File.Exists(store.BackupPath), "no change, no save");
    }

    [Fact]
    public void A_frame_with_nothing_to_save_allocates_nothing_even_when_the_game_sets_the_values_it_already_has()
    {
        var store = new JsonFilePreferenceStore(folder.File("preferences.json"), new LogRecorder().Log);
        var autosave = new PreferenceAutosave(store);
        store.SetInt("coins", 7);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Mia");
        // Warms up and saves the three values, leaving the store clean before measuring.
        autosave.Tick(0);
        autosave.Tick(2);
        store.WaitForPendingSave();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            store.SetInt("coins", 7);
            store.SetFloat("volume", 0.5f);
            store.SetString("name", "Mia");
            // Times run from 3 to 4.65 s, long enough for a wrongly noted change to fall due.
            autosave.Tick(3 + frame / 60.0);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(store.IsDirty);
    }
}

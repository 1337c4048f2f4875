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
}

using MathDrop.Engine.Platform;

namespace MathDrop.Game.Progress;

/// <summary>
/// Writes the whole history as CSV to a file a grown-up names, on a thread of its own. The file is written beside its
/// final name and then moved there, so a failed export never leaves half a file in its place; a folder, a missing
/// folder or an unwritable place is reported, not thrown.
/// </summary>
public static class HistoryExport
{
    /// <summary>The suggested place: the user's documents folder (or home), "MathDrop-history.csv".</summary>
    public static string SuggestedPath()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) folder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(folder, "MathDrop-history.csv");
    }

    /// <summary>
    /// Writes <paramref name="database"/>'s history to <paramref name="path"/>; <paramref name="done"/> runs on the main
    /// thread with the rows written, or with null and the reason.
    /// </summary>
    public static void Start(HistoryDatabase database, string path, Action<int?, string?> done)
    {
        _ = Task.Run(() =>
        {
            var (rows, error) = Write(database, path);
            MainThread.Post(() => done(rows, error));
        });
    }

    /// <summary>Writes the history to <paramref name="path"/> now; the rows written, or null and the reason.</summary>
    public static (int? Rows, string? Error) Write(HistoryDatabase database, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path.Trim());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, e.Message);
        }

        if (Directory.Exists(full)) return (null, full + " is a folder");
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return (null, "no folder " + folder);
        string temporary = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            int rows;
            using (var writer = new StreamWriter(temporary, false, new System.Text.UTF8Encoding(true)))
            using (var connection = database.Connect())
            {
                rows = HistoryStore.ExportCsv(connection, writer);
            }

            File.Move(temporary, full, overwrite: true);
            return (rows, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to tidy: the first reason is what the grown-up needs.
            }

            return (null, e.Message);
        }
    }
}

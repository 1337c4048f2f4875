using System.Globalization;
using MathDrop.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace MathDrop.Game.Progress;

/// <summary>
/// The players' round history in one SQLite file (write-ahead log, migrated on open). Each thread that uses it opens
/// its own connection through <see cref="Connect"/>; a round and its answers are written in one transaction, so a
/// program killed at any moment loses at most the round it was writing. A file that cannot be read as a history is
/// moved aside with one error line and a new one made; where no file can be made at all the history lives in memory
/// for the run.
/// </summary>
public sealed class HistoryDatabase
{
    /// <summary>The history's file name in the data folder.</summary>
    public const string FileName = "history.db";

    private readonly string connectionString;
    private readonly SqliteConnection? memoryKeeper;

    private HistoryDatabase(string connectionString, string? path, SqliteConnection? memoryKeeper)
    {
        this.connectionString = connectionString;
        Path = path;
        this.memoryKeeper = memoryKeeper;
    }

    /// <summary>The file, or null when the history lives in memory.</summary>
    public string? Path { get; }

    /// <summary>
    /// Opens the history at <paramref name="path"/>, making and migrating it as needed. Never throws: a damaged file is
    /// moved aside (to a name ending in ".damaged-" and the clock's ticks) and a new one made; a file that still cannot
    /// be used, or a null path, gives a history in memory.
    /// </summary>
    public static HistoryDatabase Open(string? path, ILog log, long nowTicks)
    {
        if (path is not null)
        {
            if (TryOpenFile(path, log, out var db, out bool damaged)) return db;
            if (damaged && MoveAside(path, log, nowTicks) && TryOpenFile(path, log, out db, out _)) return db;
            log.Error($"History: {path} cannot be used; this run's rounds are kept in memory only");
        }

        return InMemory();
    }

    /// <summary>A history kept in memory, for tests and for a machine with nowhere to write.</summary>
    public static HistoryDatabase InMemory()
    {
        string name = "history-" + Guid.NewGuid().ToString("N");
        string cs = new SqliteConnectionStringBuilder { DataSource = name, Mode = SqliteOpenMode.Memory, Cache = SqliteCacheMode.Shared }.ToString();
        var keeper = new SqliteConnection(cs);
        keeper.Open();
        HistorySchema.Migrate(keeper);
        return new HistoryDatabase(cs, null, keeper);
    }

    /// <summary>A new open connection for the calling thread; the caller disposes it.</summary>
    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Closes the connection that keeps an in-memory history alive; a file history needs nothing closed.</summary>
    public void Close()
    {
        memoryKeeper?.Dispose();
        SqliteConnection.ClearAllPools();
    }

    private static bool TryOpenFile(string path, ILog log, out HistoryDatabase db, out bool damaged)
    {
        db = null!;
        damaged = false;
        string cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
        try
        {
            using var connection = new SqliteConnection(cs);
            connection.Open();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA busy_timeout = 5000; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
                command.ExecuteNonQuery();
            }

            string check = Convert.ToString(HistorySchema.Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok") throw new InvalidDataException("quick_check: " + check);
            HistorySchema.Migrate(connection);
            db = new HistoryDatabase(cs, path, null);
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SqliteConnection.ClearAllPools();
            // Busy or locked is another program (a second window) holding the file, not damage: it is never moved aside.
            damaged = File.Exists(path) && e is not UnauthorizedAccessException && !IsNewerSchema(e) && e is not SqliteException { SqliteErrorCode: 5 or 6 };
            log.Error($"History: cannot open {path}: {e.Message}");
            return false;
        }
    }

    private static bool IsNewerSchema(Exception e) => e is InvalidDataException && e.Message.Contains("newer", StringComparison.Ordinal);

    private static bool MoveAside(string path, ILog log, long nowTicks)
    {
        string aside = path + ".damaged-" + nowTicks.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }

            log.Error($"History: the damaged file was moved to {aside}; a new history is started");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"History: cannot move the damaged file {path} aside: {e.Message}");
            return false;
        }
    }
}

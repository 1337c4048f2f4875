using Microsoft.Data.Sqlite;

namespace MathDrop.Game.Progress;

/// <summary>
/// The history's tables, as numbered migrations. The database's user_version says how many have run; a newer
/// program adds one at the end and never edits one that has shipped.
/// </summary>
internal static class HistorySchema
{
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE rounds(
            id INTEGER PRIMARY KEY,
            player INTEGER NOT NULL,
            game TEXT NOT NULL,
            mode TEXT NOT NULL,
            operation TEXT NOT NULL,
            min INTEGER NOT NULL,
            max INTEGER NOT NULL,
            players INTEGER NOT NULL,
            right_count INTEGER NOT NULL,
            wrong_count INTEGER NOT NULL,
            seconds REAL NOT NULL,
            ended_by TEXT NOT NULL,
            ended_at INTEGER NOT NULL);
        CREATE INDEX rounds_by_kind ON rounds(player, game, mode, operation, min, max, right_count);
        CREATE INDEX rounds_by_time ON rounds(player, ended_at);
        CREATE TABLE answers(
            round INTEGER NOT NULL REFERENCES rounds(id) ON DELETE CASCADE,
            seq INTEGER NOT NULL,
            fact TEXT NOT NULL,
            right_answer INTEGER NOT NULL,
            given INTEGER NOT NULL,
            correct INTEGER NOT NULL,
            millis INTEGER NOT NULL,
            PRIMARY KEY(round, seq)) WITHOUT ROWID;
        CREATE TABLE facts(
            player INTEGER NOT NULL,
            fact TEXT NOT NULL,
            seen INTEGER NOT NULL,
            fast_rounds INTEGER NOT NULL,
            tricky INTEGER NOT NULL,
            PRIMARY KEY(player, fact)) WITHOUT ROWID;
        """,
    ];

    /// <summary>The version a database has once every migration has run.</summary>
    public static int Version => Migrations.Length;

    /// <summary>Runs the migrations <paramref name="connection"/>'s database has not had yet, each in a transaction of its own.</summary>
    public static void Migrate(SqliteConnection connection)
    {
        int version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        if (version > Migrations.Length) throw new InvalidDataException($"history schema {version} is newer than this program's {Migrations.Length}");
        for (int i = version; i < Migrations.Length; i++)
        {
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = Migrations[i] + $"\nPRAGMA user_version = {i + 1};";
                command.ExecuteNonQuery();
            }

            transaction.Commit();
        }
    }

    internal static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

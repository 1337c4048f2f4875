/*
 * Guards the size on disk of a long play history. Rounds makes up records lazily, the test writes
 * them through one connection, checks a few queries, then closes the database and measures its
 * file. Each test instance works in its own temporary folder, removed by Dispose.
 */
using System.Globalization;
using MathDrop.Engine.Platform;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using Microsoft.Data.Sqlite;

namespace MathDrop.Game.Tests.Progress;

public sealed class HistorySizeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mathdrop-history-size-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the file open, which on Windows would make the delete fail,
        // so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A year of busy play: rounds of 30 answers over the addition and multiplication facts to 10, by three players.</summary>
    internal static IEnumerable<RoundRecord> Rounds(int count, int seed = 7)
    {
        // A fixed seed gives the same rounds on each run, so the measured size does not drift by
        // chance.
        var random = new RandomSource(seed);
        string[] operations = ["Add", "Multiply", "Minus"];
        for (int i = 0; i < count; i++)
        {
            var answers = new FactAnswer[30];
            for (int k = 0; k < answers.Length; k++)
            {
                int a = random.Range(0, 11), b = random.Range(0, 11);
                bool right = random.Range(0, 10) > 0;
                answers[k] = new FactAnswer(string.Create(CultureInfo.InvariantCulture, $"{a}{(i % 2 == 0 ? '+' : 'x')}{b}"), a + b, right ? a + b : a + b + 1, right, random.Range(5, 90) / 10f);
            }

            yield return new RoundRecord(1 + i % 3, i % 4 == 0 ? "quiz" : "drill", "Timer", operations[i % 3], 1, 10, 1, random.Range(5, 60), 120f, "clock",
                638_000_000_000_000_000 + i * TimeSpan.TicksPerHour, answers);
        }
    }

    [Fact]
    public void Ten_thousand_rounds_fit_in_twenty_megabytes_and_read_back_whole()
    {
        string path = Path.Combine(folder, HistoryDatabase.FileName);
        var db = HistoryDatabase.Open(path, new Log(), 0);
        using (var connection = db.Connect())
        {
            foreach (var round in Rounds(10_000)) HistoryStore.Write(connection, round);
            using var checkpoint = connection.CreateCommand();
            // Moves the write-ahead log into the main file and cuts the log to zero length, so the
            // size below reflects the stored data.
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
            // Players take turns by i % 3, so player 1 gets rounds 0, 3, up to 9999: 3334 of them.
            Assert.Equal(3334, HistoryStore.Totals(connection, 1).Rounds);
            Assert.Equal(3, HistoryStore.BestRounds(connection, 2, 3).Count);
        }

        db.Close();
        long bytes = new FileInfo(path).Length + (File.Exists(path + "-wal") ? new FileInfo(path + "-wal").Length : 0);
        Assert.True(bytes <= 20L * 1024 * 1024, $"{bytes / 1024.0 / 1024:0.0} MB on disk");
    }
}

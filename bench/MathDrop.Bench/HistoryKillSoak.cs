/*
 * Runs a parent and a child that share one temporary history file. The parent starts the child,
 * reads the round numbers it prints, kills it after a random delay and then inspects the file,
 * raising the bound of reported rounds from kill to kill. Each new child continues the same file,
 * so later checks cover the rounds of all earlier children too. The first failed check ends the
 * run with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using MathDrop.Engine.Platform;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using Microsoft.Data.Sqlite;

namespace MathDrop.Bench;

/// <summary>
/// Kills a process that writes rounds to a history (through the game's own writer) at random moments, again and
/// again, and checks after each kill that the file opens, passes SQLite's integrity check, holds every round the
/// writer had reported written, and holds each round whole (all its answers) or not at all.
/// <c>history-kill [KILLS]</c> runs it (default 500); the child is <c>history-write DIR</c>.
/// </summary>
public static class HistoryKillSoak
{
    public const string Command = "history-kill";
    public const string ChildCommand = "history-write";
    private const int AnswersPerRound = 30;

    public static int Run(int kills)
    {
        string folder = Directory.CreateTempSubdirectory("mathdrop-kill-soak-").FullName;
        string path = Path.Combine(folder, HistoryDatabase.FileName);
        var random = new Random(1);
        long reported = 0;
        try
        {
            for (int i = 1; i <= kills; i++)
            {
                var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
                start.ArgumentList.Add(typeof(HistoryKillSoak).Assembly.Location);
                // Under the dotnet host the process path is the host itself, so the assembly path
                // must come first; a standalone executable takes the command directly, so that
                // argument is removed.
                if (!Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) start.ArgumentList.Clear();
                start.ArgumentList.Add(ChildCommand);
                start.ArgumentList.Add(folder);
                using var child = Process.Start(start)!;
                // Starts at the previous bound, so a child killed before it prints anything leaves
                // the bound unchanged.
                long lastSeen = reported;
                var reader = Task.Run(() =>
                {
                    while (child.StandardOutput.ReadLine() is { } line)
                    {
                        if (long.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n)) Interlocked.Exchange(ref lastSeen, n);
                    }
                });
                Thread.Sleep(random.Next(150, 700));
                child.Kill();
                child.WaitForExit();
                // Lines still in the pipe when the child dies count as reported, so the reader
                // gets up to five seconds to drain them before the bound is taken.
                reader.Wait(TimeSpan.FromSeconds(5));
                reported = Math.Max(reported, Interlocked.Read(ref lastSeen));

                var (rounds, whole, check) = Inspect(path);
                // More rounds than reported is fine: a child killed after storing round 41 but
                // before printing it leaves 41 rows against a bound of 40.
                if (check != "ok" || !whole || rounds < reported)
                {
                    Console.WriteLine($"kill {i}: FAILED: check {check}, every round whole {whole}, rounds {rounds} < reported {reported}");
                    return 1;
                }

                if (i % 50 == 0) Console.WriteLine($"kill {i}: {rounds} rounds, all whole, {reported} reported written before a kill");
            }

            Console.WriteLine($"{kills} kills: nothing written was lost, every round whole, the history always opened");
            return 0;
        }
        finally
        {
            // Pooled connections can keep the database file open, which on Windows would block the
            // delete.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child: rounds written one after another for ever, each number printed once it is written.</summary>
    public static int Write(string folder)
    {
        var log = new Log(Console.Error);
        var db = HistoryDatabase.Open(Path.Combine(folder, HistoryDatabase.FileName), log, DateTime.Now.Ticks);
        long written;
        using (var connection = db.Connect())
        {
            // Numbering goes on from the rounds already stored, so a printed number stays
            // comparable with the row count across children.
            written = HistoryStore.Totals(connection, 1).Rounds;
        }

        using var writer = new HistoryWriter(db, log);
        var random = new RandomSource((int)written);
        while (true)
        {
            var answers = new FactAnswer[AnswersPerRound];
            for (int k = 0; k < answers.Length; k++)
            {
                int a = random.Range(0, 11), b = random.Range(0, 11);
                answers[k] = new FactAnswer(string.Create(CultureInfo.InvariantCulture, $"{a}+{b}"), a + b, a + b, true, 1.5f);
            }

            writer.Enqueue(new RoundRecord(1, "drill", "Timer", "Add", 0, 10, 1, 30, 120f, "clock", DateTime.Now.Ticks, answers));
            // The wait comes before the print because the parent expects every printed round to
            // survive the kill.
            writer.WaitIdle(TimeSpan.FromSeconds(30));
            Console.Out.WriteLine(++written);
            Console.Out.Flush();
        }
    }

    private static (long Rounds, bool Whole, string Check) Inspect(string path)
    {
        var db = HistoryDatabase.Open(path, new Log(TextWriter.Null), 0);
        // The check text here is not "ok", so Run fails even if no round had been reported yet.
        if (db.Path is null) return (0, false, "moved aside or not opened");
        using var connection = db.Connect();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        string result = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
        using var count = connection.CreateCommand();
        // The inner query counts rounds that do not have exactly 30 answers, so zero means all are
        // whole; an empty table gives 0 rounds and also passes as whole.
        count.CommandText = $"SELECT COUNT(*), (SELECT COUNT(*) FROM rounds r WHERE (SELECT COUNT(*) FROM answers a WHERE a.round = r.id) <> {AnswersPerRound}) FROM rounds";
        using var reader = count.ExecuteReader();
        reader.Read();
        long rounds = reader.GetInt64(0);
        bool whole = reader.GetInt64(1) == 0;
        return (rounds, whole, result);
    }
}

/*
 * Tests the stored play history from end to end: opening the database, queued writing, queries,
 * the rules that turn answers into fact states, recovery from an unusable file, and the CSV
 * export. Most tests open a database in a temporary folder, write records built by Round and
 * Answer, and read them back through HistoryStore. The fact rules are tested on RoundFacts alone,
 * without a database. Log entries are gathered in a list under a lock, and Errors filters them.
 */
using MathDrop.Game.Game;
using MathDrop.Engine.Platform;
using MathDrop.Game.Progress;
using Microsoft.Data.Sqlite;

namespace MathDrop.Game.Tests.Progress;

public sealed class HistoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mathdrop-history-").FullName;
    private readonly List<LogEntry> log = [];
    private readonly Log recorder = new();

    /// <summary>
    /// Entries may arrive on another thread while a test reads the list, and List is not
    /// thread-safe, so writing and reading take the same lock.
    /// </summary>
    public HistoryTests() => recorder.Received += e => { lock (log) log.Add(e); };

    private string DbPath => Path.Combine(folder, HistoryDatabase.FileName);

    private List<string> Errors
    {
        get
        {
            lock (log) return [.. log.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];
        }
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The count of right answers is passed in and not worked out from the answers, so a test can
    /// set a score without listing that many.
    /// </summary>
    internal static RoundRecord Round(int player, int right, params FactAnswer[] answers) =>
        new(player, "drill", "Timer", "Add", 1, 10, 1, right, 120f, "clock", 638_000_000_000_000_000, answers);

    /// <summary>
    /// The right answer is 7 whatever the fact says, and a miss gives 8; tests rely on the flag and
    /// the seconds, not on the arithmetic.
    /// </summary>
    internal static FactAnswer Answer(string fact, bool right, float seconds) => new(fact, 7, right ? 7 : 8, right, seconds);

    [Fact]
    public void Rounds_answers_and_facts_survive_closing_and_reopening_the_file()
    {
        var db = HistoryDatabase.Open(DbPath, recorder, 1);
        using (var writer = new HistoryWriter(db, recorder))
        {
            writer.Enqueue(Round(1, 12, Answer("3+4", true, 1f), Answer("5+2", false, 2f)));
            writer.Enqueue(Round(1, 15, Answer("3+4", true, 1f)));
            // The mode differs from the kind looked up below, so player 2 must have no best for
            // that kind.
            writer.Enqueue(Round(2, 3, Answer("6+1", true, 9f)) with { Mode = "Endless" });
            // Writing is queued, so the test waits for the queue to empty before the writer is
            // disposed and the database closed.
            Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(10)));
        }

        db.Close();
        var reopened = HistoryDatabase.Open(DbPath, recorder, 2);
        using var connection = reopened.Connect();
        var kind = new RoundKind("drill", "Timer", "Add", 1, 10);
        Assert.Equal(15, HistoryStore.Bests(connection, 1)[kind]);
        Assert.False(HistoryStore.Bests(connection, 2).ContainsKey(kind));
        var facts = HistoryStore.Facts(connection, 1);
        // Two answers, two fast rounds, not tricky. That is one fast round short of known, which
        // is why the totals below report no known facts.
        Assert.Equal(new FactState("3+4", 2, 2, false), facts["3+4"]);
        Assert.True(facts["5+2"].Tricky);
        // The answer was right but took 9 s, and a slow right answer makes a fact tricky just as a
        // miss does.
        Assert.True(HistoryStore.Facts(connection, 2)["6+1"].Tricky);
        var totals = HistoryStore.Totals(connection, 1);
        Assert.Equal((2, 240f, 0), (totals.Rounds, totals.Seconds, totals.FactsKnown));
        Assert.Equal("WAL", ((string)new SqliteCommand("PRAGMA journal_mode", connection).ExecuteScalar()!).ToUpperInvariant());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The state holds the fact, its number of answers, its number of fast rounds and whether it is
    /// tricky. A miss sets the fast rounds back to 0, while a medium answer leaves them alone:
    /// "wfmf" goes 0, 1, 1, 2 and stays tricky. A tricky fact is cleared only by the third fast
    /// round, as "wfff" shows against "wff".
    /// </summary>
    public static TheoryData<string, FactState> FactSteps => new()
    {
        // Each letter is one round's answers to the fact: f fast right (≤ 3 s), m medium right (4 s), s slow right (7 s), w wrong.
        { "w", new FactState("2x3", 1, 0, true) },
        { "f", new FactState("2x3", 1, 1, false) },
        { "fff", new FactState("2x3", 3, 3, false) },
        { "s", new FactState("2x3", 1, 0, true) },
        { "m", new FactState("2x3", 1, 0, false) },
        { "wff", new FactState("2x3", 3, 2, true) },
        { "wfff", new FactState("2x3", 4, 3, false) },
        { "fffw", new FactState("2x3", 4, 0, true) },
        { "wfmf", new FactState("2x3", 4, 2, true) },
    };

    [Theory]
    [MemberData(nameof(FactSteps))]
    public void A_fact_is_tricky_after_a_miss_and_known_after_fast_answers_in_three_rounds(string rounds, FactState expected)
    {
        var facts = new Dictionary<string, FactState>();
        foreach (char step in rounds)
        {
            var answer = step switch
            {
                'f' => Answer("2x3", true, 2f),
                'm' => Answer("2x3", true, 4f),
                's' => Answer("2x3", true, 7f),
                _ => Answer("2x3", false, 1f),
            };
            // Each call stands for one round. The returned states are put back into the dictionary
            // so that the next round builds on them.
            foreach (var state in RoundFacts.Apply(facts, [answer])) facts[state.Fact] = state;
        }

        Assert.Equal(expected, facts["2x3"]);
        Assert.Equal(expected.FastRounds >= 3, facts["2x3"].Known);
    }

    [Fact]
    public void A_fact_answered_fast_twice_in_one_round_counts_that_round_once_and_a_miss_anywhere_in_it_wins()
    {
        var once = RoundFacts.Apply(new Dictionary<string, FactState>(), [Answer("1+1", true, 1f), Answer("1+1", true, 1f)]);
        Assert.Equal(new FactState("1+1", 2, 1, false), Assert.Single(once));
        var missed = RoundFacts.Apply(new Dictionary<string, FactState>(), [Answer("1+1", true, 1f), Answer("1+1", false, 1f)]);
        Assert.Equal(new FactState("1+1", 2, 0, true), Assert.Single(missed));
        // A right answer after 6.5 s is listed as missed, the quick 2+2 is not, and 9-3 appears
        // once although it was missed twice. The order is that of first appearance.
        Assert.Equal(["9-3", "8+8"], RoundFacts.Missed([Answer("9-3", false, 1f), Answer("2+2", true, 1f), Answer("8+8", true, 6.5f), Answer("9-3", false, 1f)]).Select(a => a.Fact));
    }

    /// <summary>
    /// The second text begins with the genuine SQLite file signature, so looking at the signature
    /// alone would not reveal the damage.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just text")]
    [InlineData("SQLite format 3\0 followed by nothing that makes sense")]
    public void A_damaged_file_is_moved_aside_with_one_error_and_a_new_history_is_made(string content)
    {
        File.WriteAllText(DbPath, content);
        var db = HistoryDatabase.Open(DbPath, recorder, 42);
        Assert.Equal(DbPath, db.Path);
        // The last argument of Open, 42 here, becomes the suffix of the moved file, whose content
        // must be kept unchanged.
        Assert.Equal(content, File.ReadAllText(DbPath + ".damaged-42"));
        using (var connection = db.Connect()) HistoryStore.Write(connection, Round(1, 5));
        using (var connection = db.Connect()) Assert.Equal(1, HistoryStore.Totals(connection, 1).Rounds);
        Assert.Contains(Errors, e => e.Contains("moved to", StringComparison.Ordinal));
    }

    [Fact]
    public void A_history_that_cannot_be_made_on_disk_lives_in_memory()
    {
        // A directory with the database's name stops a file from being created there. It must
        // still be there afterwards, and a null Path tells that the history is in memory.
        Directory.CreateDirectory(DbPath);
        var db = HistoryDatabase.Open(DbPath, recorder, 1);
        Assert.Null(db.Path);
        using (var connection = db.Connect()) HistoryStore.Write(connection, Round(1, 5));
        // A second connection sees the round written by the first, so the in-memory data must
        // outlive a single connection.
        using (var connection = db.Connect()) Assert.Equal(1, HistoryStore.Totals(connection, 1).Rounds);
        Assert.True(Directory.Exists(DbPath));
        Assert.NotEmpty(Errors);
        db.Close();
    }

    [Fact]
    public void The_export_is_one_csv_row_an_answer_with_formula_like_text_defused()
    {
        var db = HistoryDatabase.InMemory();
        using (var connection = db.Connect())
        {
            // Spreadsheets can read a cell starting with = or - as a formula. The export puts an
            // apostrophe before such text, here in the mode and in the fact.
            HistoryStore.Write(connection, Round(1, 1, Answer("3+4", true, 1.25f), Answer("-2+1", false, 2f)) with { Mode = "=cmd|x" });
            var text = new StringWriter();
            // The returned count covers the answers only, not the header line.
            Assert.Equal(2, HistoryStore.ExportCsv(connection, text));
            var lines = text.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal("player,ended_at,game,mode,operation,min,max,fact,right_answer,given,correct,seconds", lines[0]);
            // The start and end of the row are checked separately, which leaves out the ended_at
            // column between them.
            Assert.StartsWith("1,", lines[1], StringComparison.Ordinal);
            Assert.EndsWith(",drill,'=cmd|x,Add,1,10,3+4,7,7,yes,1.25", lines[1], StringComparison.Ordinal);
            Assert.Contains(",'-2+1,7,8,no,2", lines[2], StringComparison.Ordinal);
        }

        db.Close();
    }
}

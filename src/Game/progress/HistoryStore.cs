/*
 * Keeps played rounds in SQLite and reads them back as bests, facts, speeds, totals and a CSV
 * export. Write is the path in: it stores the round, then its answers under the round's new id,
 * then merges those answers into the player's rows in facts. The reading methods query these
 * tables and change nothing, and FactsOf serves both Facts and Write. No state is held between
 * calls, so the caller owns the connection and disposes it, and the tables of HistorySchema must
 * already exist. Rounds that ended with 'quit' are stored like the rest, and each query decides
 * whether they count.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace MathDrop.Game.Progress;

/// <summary>The history's reads and writes over one open connection of <see cref="HistoryDatabase"/>.</summary>
public static class HistoryStore
{
    /// <summary>Writes <paramref name="round"/>, its answers and what they make of the player's facts, in one transaction.</summary>
    public static long Write(SqliteConnection connection, RoundRecord round)
    {
        using var transaction = connection.BeginTransaction();
        long id;
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = """
                INSERT INTO rounds(player, game, mode, operation, min, max, players, right_count, wrong_count, seconds, ended_by, ended_at)
                VALUES($player, $game, $mode, $operation, $min, $max, $players, $right, $wrong, $seconds, $ended, $at);
                SELECT last_insert_rowid();
                """;
            insert.Parameters.AddWithValue("$player", round.PlayerId);
            insert.Parameters.AddWithValue("$game", round.Game);
            insert.Parameters.AddWithValue("$mode", round.Mode);
            insert.Parameters.AddWithValue("$operation", round.Operation);
            insert.Parameters.AddWithValue("$min", round.Min);
            insert.Parameters.AddWithValue("$max", round.Max);
            insert.Parameters.AddWithValue("$players", round.Players);
            insert.Parameters.AddWithValue("$right", round.RightCount);
            insert.Parameters.AddWithValue("$wrong", round.WrongCount);
            insert.Parameters.AddWithValue("$seconds", (double)round.Seconds);
            insert.Parameters.AddWithValue("$ended", round.EndedBy);
            insert.Parameters.AddWithValue("$at", round.EndedAtTicks);
            // The INSERT yields no result set, so ExecuteScalar returns the SELECT's value: the id
            // SQLite gave the new row. SQLite integers arrive boxed as long, so a direct cast to
            // int would throw here.
            id = (long)insert.ExecuteScalar()!;
        }

        using (var answer = connection.CreateCommand())
        {
            answer.Transaction = transaction;
            answer.CommandText = "INSERT INTO answers(round, seq, fact, right_answer, given, correct, millis) VALUES($round, $seq, $fact, $right, $given, $correct, $millis)";
            // The parameters are made once and only their values change in the loop, so one
            // command serves every answer. $round is the same for the whole round and is set once
            // below.
            var seq = answer.Parameters.Add("$seq", SqliteType.Integer);
            var fact = answer.Parameters.Add("$fact", SqliteType.Text);
            var right = answer.Parameters.Add("$right", SqliteType.Integer);
            var given = answer.Parameters.Add("$given", SqliteType.Integer);
            var correct = answer.Parameters.Add("$correct", SqliteType.Integer);
            var millis = answer.Parameters.Add("$millis", SqliteType.Integer);
            answer.Parameters.AddWithValue("$round", id);
            for (int i = 0; i < round.Answers.Count; i++)
            {
                var a = round.Answers[i];
                // The position in the list becomes seq, starting at 0 in each round. Together with
                // the round's id it forms the primary key, and ExportCsv sorts by it to give the
                // answers back in the order they were listed.
                seq.Value = i;
                fact.Value = a.Fact;
                right.Value = a.RightAnswer;
                given.Value = a.Given;
                correct.Value = a.Right ? 1 : 0;
                // Stored as whole milliseconds, held between 0 and one day: 2.5 s becomes 2500, a
                // negative time 0, and 90,000 s becomes 86,400,000.
                millis.Value = (long)Math.Round(Math.Clamp(a.Seconds, 0f, 86_400f) * 1000);
                answer.ExecuteNonQuery();
            }
        }

        // The facts are read from the table inside the transaction, not taken from the caller, so
        // the new states build on what is stored. FactsOf has read all rows and closed its reader
        // before the first upsert runs.
        var before = FactsOf(connection, transaction, round.PlayerId);
        using (var upsert = connection.CreateCommand())
        {
            upsert.Transaction = transaction;
            // An existing row is overwritten, not added to, so each state must carry the full new
            // totals: a stored seen of 4 and a state with 5 leave 5, not 9.
            upsert.CommandText = """
                INSERT INTO facts(player, fact, seen, fast_rounds, tricky) VALUES($player, $fact, $seen, $fast, $tricky)
                ON CONFLICT(player, fact) DO UPDATE SET seen = excluded.seen, fast_rounds = excluded.fast_rounds, tricky = excluded.tricky
                """;
            upsert.Parameters.AddWithValue("$player", round.PlayerId);
            var fact = upsert.Parameters.Add("$fact", SqliteType.Text);
            var seen = upsert.Parameters.Add("$seen", SqliteType.Integer);
            var fast = upsert.Parameters.Add("$fast", SqliteType.Integer);
            var tricky = upsert.Parameters.Add("$tricky", SqliteType.Integer);
            foreach (var state in RoundFacts.Apply(before, round.Answers))
            {
                fact.Value = state.Fact;
                seen.Value = state.Seen;
                fast.Value = state.FastRounds;
                tricky.Value = state.Tricky ? 1 : 0;
                upsert.ExecuteNonQuery();
            }
        }

        // Until this commit nothing is kept. An exception earlier disposes the transaction, which
        // rolls back the round, its answers and the fact changes together, so HistoryWriter can
        // drop a failed round without leaving half of it behind.
        transaction.Commit();
        return id;
    }

    /// <summary>The best right-answer count of each kind of round <paramref name="player"/> has finished (left rounds do not count).</summary>
    public static Dictionary<RoundKind, int> Bests(SqliteConnection connection, int player)
    {
        var bests = new Dictionary<RoundKind, int>();
        using var command = connection.CreateCommand();
        // Finished rounds of 12 and 15 right and a quit one of 20 give 15. A kind with only quit
        // rounds has no entry, while a finished round with none right gives an entry of 0;
        // PlayerProgress.Record applies the same rule in memory, so the two must change together.
        command.CommandText = """
            SELECT game, mode, operation, min, max, MAX(right_count) FROM rounds
            WHERE player = $player AND ended_by <> 'quit' GROUP BY game, mode, operation, min, max
            """;
        command.Parameters.AddWithValue("$player", player);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var kind = new RoundKind(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4));
            bests[kind] = reader.GetInt32(5);
        }

        return bests;
    }

    /// <summary>Every fact <paramref name="player"/> has been asked, by fact text.</summary>
    public static Dictionary<string, FactState> Facts(SqliteConnection connection, int player) => FactsOf(connection, null, player);

    /// <summary>
    /// Right answers per minute for each day and operation since <paramref name="sinceTicks"/>, oldest first; the day is
    /// the wall clock's date of the round's end.
    /// </summary>
    public static List<SpeedPoint> Speed(SqliteConnection connection, int player, long sinceTicks)
    {
        var points = new List<SpeedPoint>();
        using var command = connection.CreateCommand();
        // Both operands of the division are integers, so it drops the time of day and leaves a day
        // number counted from 1 January of year 1. The $since filter compares exact ticks, so a
        // start in mid-day leaves that first day partly counted. Quit rounds are included, as
        // their answers took real time too.
        command.CommandText = """
            SELECT ended_at / $day AS day, operation, SUM(right_count), SUM(seconds) FROM rounds
            WHERE player = $player AND ended_at >= $since AND seconds > 0 GROUP BY day, operation ORDER BY day
            """;
        command.Parameters.AddWithValue("$day", TimeSpan.TicksPerDay);
        command.Parameters.AddWithValue("$player", player);
        command.Parameters.AddWithValue("$since", sinceTicks);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            double seconds = reader.GetDouble(3);
            // The rate comes from the day's sums, not from an average of the rounds' rates: 10
            // right in 30 s and 20 right in 90 s make 30 in 120 s, which is 15 a minute.
            double perMinute = seconds > 0 ? reader.GetInt64(2) * 60.0 / seconds : 0;
            points.Add(new SpeedPoint(reader.GetInt64(0), reader.GetString(1), (float)perMinute));
        }

        return points;
    }

    /// <summary>How much <paramref name="player"/> has played: rounds, seconds, and facts known.</summary>
    public static HistoryTotals Totals(SqliteConnection connection, int player)
    {
        using var command = connection.CreateCommand();
        // Three scalar subqueries always make exactly one row, so a single Read is enough even for
        // a player without rounds. SUM over no rows is NULL, which GetDouble cannot read, hence
        // the COALESCE. Quit rounds count here, unlike in Bests.
        command.CommandText = """
            SELECT (SELECT COUNT(*) FROM rounds WHERE player = $player),
                   (SELECT COALESCE(SUM(seconds), 0) FROM rounds WHERE player = $player),
                   (SELECT COUNT(*) FROM facts WHERE player = $player AND fast_rounds >= $known)
            """;
        command.Parameters.AddWithValue("$player", player);
        command.Parameters.AddWithValue("$known", FactState.KnownAfterRounds);
        using var reader = command.ExecuteReader();
        reader.Read();
        return new HistoryTotals(reader.GetInt32(0), (float)reader.GetDouble(1), reader.GetInt32(2));
    }

    /// <summary>The <paramref name="count"/> rounds of <paramref name="player"/> with the most right answers, best first.</summary>
    public static List<RoundSummary> BestRounds(SqliteConnection connection, int player, int count)
    {
        var rounds = new List<RoundSummary>();
        using var command = connection.CreateCommand();
        // Of rounds with equal counts the earlier one comes first. The same kind may appear
        // several times. A count of 0 gives an empty list, and SQLite takes a negative LIMIT as no
        // limit.
        command.CommandText = """
            SELECT game, mode, operation, min, max, right_count, seconds, ended_at FROM rounds
            WHERE player = $player AND ended_by <> 'quit' ORDER BY right_count DESC, ended_at LIMIT $count
            """;
        command.Parameters.AddWithValue("$player", player);
        command.Parameters.AddWithValue("$count", count);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var kind = new RoundKind(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4));
            rounds.Add(new RoundSummary(kind, reader.GetInt32(5), (float)reader.GetDouble(6), reader.GetInt64(7)));
        }

        return rounds;
    }

    /// <summary>
    /// Writes every answer of the history as CSV (RFC 4180, a header line first): the round's player, time, game,
    /// mode, operation and range, then the fact, its right answer, the answer given, whether it was right and the
    /// seconds it took. Texts that a spreadsheet would run as a formula are written with a leading apostrophe.
    /// </summary>
    public static int ExportCsv(SqliteConnection connection, TextWriter writer)
    {
        // The column order here must match the values joined in the loop below. Line ends are
        // written out as CR LF, so the writer's own NewLine setting has no effect.
        writer.Write("player,ended_at,game,mode,operation,min,max,fact,right_answer,given,correct,seconds\r\n");
        using var command = connection.CreateCommand();
        // The inner join leaves out rounds without answers. No player is filtered, so the export
        // covers all of them, round by round in id order.
        command.CommandText = """
            SELECT r.player, r.ended_at, r.game, r.mode, r.operation, r.min, r.max, a.fact, a.right_answer, a.given, a.correct, a.millis
            FROM rounds r JOIN answers a ON a.round = r.id ORDER BY r.id, a.seq
            """;
        using var reader = command.ExecuteReader();
        int rows = 0;
        var inv = CultureInfo.InvariantCulture;
        while (reader.Read())
        {
            // The ticks are printed as stored, with no time zone conversion. The invariant culture
            // keeps the calendar and separators the same on every computer.
            var at = new DateTime(reader.GetInt64(1)).ToString("yyyy-MM-dd HH:mm:ss", inv);
            // Numbers also use the invariant culture, since a decimal comma would split the
            // seconds into two columns. Milliseconds turn back into seconds with up to three
            // decimals: 2500 gives 2.5 and 2000 gives 2.
            writer.Write(string.Join(',',
                reader.GetInt32(0).ToString(inv), at, Csv.Field(reader.GetString(2)), Csv.Field(reader.GetString(3)), Csv.Field(reader.GetString(4)),
                reader.GetInt32(5).ToString(inv), reader.GetInt32(6).ToString(inv), Csv.Field(reader.GetString(7)),
                reader.GetInt32(8).ToString(inv), reader.GetInt32(9).ToString(inv), reader.GetInt32(10) != 0 ? "yes" : "no",
                (reader.GetInt64(11) / 1000.0).ToString("0.###", inv)));
            writer.Write("\r\n");
            rows++;
        }

        // Counts answers only; the header line is not included, so an empty history returns 0.
        return rows;
    }

    /// <summary>
    /// Loads all of a player's facts into a new dictionary, empty when there are none. Keys compare
    /// ordinally, as the table's text key does by default, so two facts that differ only in case
    /// stay apart in both.
    /// </summary>
    private static Dictionary<string, FactState> FactsOf(SqliteConnection connection, SqliteTransaction? transaction, int player)
    {
        var facts = new Dictionary<string, FactState>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        // Null when called through Facts. Write must pass its own transaction, because the library
        // refuses a command whose transaction is not the one open on the connection.
        command.Transaction = transaction;
        command.CommandText = "SELECT fact, seen, fast_rounds, tricky FROM facts WHERE player = $player";
        command.Parameters.AddWithValue("$player", player);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var fact = reader.GetString(0);
            facts[fact] = new FactState(fact, reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3) != 0);
        }

        return facts;
    }
}

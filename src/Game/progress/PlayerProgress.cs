using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Progress;

/// <summary>
/// Every player's bests and facts, kept in memory on the main thread and written to the history behind it. A finished
/// round is compared and counted here at once (<see cref="Record"/>), so the result screen never waits for the disk.
/// The history is opened at first use: the data folder's file on a desktop, memory where the host keeps no files.
/// </summary>
public sealed class PlayerProgress : SingerObject<PlayerProgress>
{
    private readonly Dictionary<int, Dictionary<RoundKind, int>> bests = [];
    private readonly Dictionary<int, Dictionary<string, FactState>> facts = [];
    private HistoryDatabase? database;
    private Task<HistoryDatabase>? opening;
    private HistoryWriter? writer;

    /// <summary>The history; opened on first use.</summary>
    public HistoryDatabase Database => database ??= opening?.Result ?? OpenDefault();

    /// <summary>
    /// Starts opening the history on a worker (its integrity check and migrations read the file), so the first round's
    /// end does not wait for it. Called once the host's services are in place; later calls do nothing.
    /// </summary>
    public void OpenSoon()
    {
        if (database is not null || opening is not null) return;
        var (path, log, now) = (DataPath(), EngineServices.Log, EngineServices.Clock.NowTicks);
        opening = Task.Run(() => Open(path, log, now));
    }

    /// <summary>Uses <paramref name="history"/> from now on, in place of whatever was open (tests, tools).</summary>
    public void Use(HistoryDatabase history)
    {
        Close();
        database = history;
    }

    /// <summary>
    /// Counts a finished round of <paramref name="round"/>'s player: its outcome against the best before it, and the
    /// facts it changed. The round is then written on the history's own thread.
    /// </summary>
    public RoundOutcome Record(RoundRecord round)
    {
        var playerBests = BestsOf(round.PlayerId);
        int? previous = playerBests.TryGetValue(round.Kind, out int best) ? best : null;
        bool counts = round.EndedBy != "quit";
        bool newBest = counts && round.RightCount > 0 && (previous is null || round.RightCount > previous);
        if (counts && (previous is null || round.RightCount > previous)) playerBests[round.Kind] = round.RightCount;

        var playerFacts = FactsOf(round.PlayerId);
        foreach (var state in RoundFacts.Apply(playerFacts, round.Answers)) playerFacts[state.Fact] = state;

        (writer ??= new HistoryWriter(Database, EngineServices.Log)).Enqueue(round);
        return new RoundOutcome(previous, newBest, RoundFacts.Missed(round.Answers));
    }

    /// <summary>The best right-answer count <paramref name="player"/> has of <paramref name="kind"/>, or null.</summary>
    public int? Best(int player, RoundKind kind) => BestsOf(player).TryGetValue(kind, out int best) ? best : null;

    /// <summary>What <paramref name="player"/> has shown of every fact asked so far.</summary>
    public IReadOnlyDictionary<string, FactState> Facts(int player) => FactsOf(player);

    /// <summary>The facts on <paramref name="player"/>'s tricky list, most often asked first.</summary>
    public List<string> Tricky(int player)
    {
        var list = new List<FactState>();
        foreach (var state in FactsOf(player).Values) if (state.Tricky) list.Add(state);
        list.Sort(static (a, b) => b.Seen != a.Seen ? b.Seen.CompareTo(a.Seen) : string.CompareOrdinal(a.Fact, b.Fact));
        return list.ConvertAll(static s => s.Fact);
    }

    /// <summary>The facts <paramref name="player"/> knows.</summary>
    public List<string> Known(int player)
    {
        var list = new List<string>();
        foreach (var state in FactsOf(player).Values) if (state.Known) list.Add(state.Fact);
        list.Sort(string.CompareOrdinal);
        return list;
    }

    /// <summary>Waits up to <paramref name="timeout"/> for every recorded round to be written; true when all are.</summary>
    public bool Flush(TimeSpan timeout) => writer?.WaitIdle(timeout) ?? true;

    /// <summary>Writes what is queued, stops the writer and forgets what was read; the next use opens the history again.</summary>
    public void Close()
    {
        writer?.Dispose();
        writer = null;
        bests.Clear();
        facts.Clear();
        // A history still being opened is let finish first, so no two openings of the file overlap.
        opening?.Wait(TimeSpan.FromSeconds(10));
        opening = null;
        database = null;
    }

    private Dictionary<RoundKind, int> BestsOf(int player)
    {
        if (bests.TryGetValue(player, out var found)) return found;
        using var connection = Database.Connect();
        return bests[player] = HistoryStore.Bests(connection, player);
    }

    private Dictionary<string, FactState> FactsOf(int player)
    {
        if (facts.TryGetValue(player, out var found)) return found;
        using var connection = Database.Connect();
        return facts[player] = HistoryStore.Facts(connection, player);
    }

    private static HistoryDatabase OpenDefault() => Open(DataPath(), EngineServices.Log, EngineServices.Clock.NowTicks);

    private static string? DataPath()
    {
        try
        {
            return EngineServices.Files.DiskPathOf(HistoryDatabase.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineServices.Log.Error($"History: no data folder to keep it in ({e.Message}); this run's rounds are kept in memory only");
            return null;
        }
    }

    private static HistoryDatabase Open(string? path, ILog log, long now)
    {
        var db = HistoryDatabase.Open(path, log, now);
        if (db.Path is not null) log.Info($"History: {db.Path}");
        return db;
    }
}

using MathDrop.Game.Game;

namespace MathDrop.Game.Progress;

/// <summary>What one round's answers make of a player's facts.</summary>
public static class RoundFacts
{
    /// <summary>
    /// The new state of every fact asked in <paramref name="answers"/>, from its state in <paramref name="before"/>
    /// (a fact never asked starts unseen). A fact missed anywhere in the round (wrong, or slower than
    /// <see cref="FactAnswer.SlowSeconds"/>) goes on the tricky list and starts counting again; one answered fast
    /// counts this round once, however often it came.
    /// </summary>
    public static List<FactState> Apply(IReadOnlyDictionary<string, FactState> before, IReadOnlyList<FactAnswer> answers)
    {
        var round = new Dictionary<string, (bool Missed, bool Fast, int Asked)>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var a in answers)
        {
            if (!round.TryGetValue(a.Fact, out var seen)) order.Add(a.Fact);
            round[a.Fact] = (seen.Missed || a.Missed, seen.Fast || a.Fast, seen.Asked + 1);
        }

        var after = new List<FactState>(order.Count);
        foreach (var fact in order)
        {
            var (missed, fast, asked) = round[fact];
            var state = before.TryGetValue(fact, out var s) ? s : new FactState(fact, 0, 0, false);
            after.Add(state.After(missed, fast, asked));
        }

        return after;
    }

    /// <summary>The facts of <paramref name="answers"/> that were missed, each once, in the order they were first missed.</summary>
    public static List<FactAnswer> Missed(IReadOnlyList<FactAnswer> answers)
    {
        var missed = new List<FactAnswer>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in answers)
        {
            if (a.Missed && seen.Add(a.Fact)) missed.Add(a);
        }

        return missed;
    }
}

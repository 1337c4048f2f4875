namespace MathDrop.Game.Progress;

/// <summary>
/// What a player has shown of one fact: how often it was asked, how many different rounds since its last miss had a
/// fast right answer, and whether it is on the tricky list (missed, and not yet answered fast in
/// <see cref="KnownAfterRounds"/> rounds since).
/// </summary>
public sealed record FactState(string Fact, int Seen, int FastRounds, bool Tricky)
{
    /// <summary>Fast right answers in this many different rounds make a fact known.</summary>
    public const int KnownAfterRounds = 3;

    /// <summary>The fact is known.</summary>
    public bool Known => FastRounds >= KnownAfterRounds;

    /// <summary>What one round's answers to the fact make of this state.</summary>
    public FactState After(bool missed, bool fast, int asked)
    {
        if (missed) return this with { Seen = Seen + asked, FastRounds = 0, Tricky = true };
        int fastRounds = fast ? FastRounds + 1 : FastRounds;
        return this with { Seen = Seen + asked, FastRounds = fastRounds, Tricky = Tricky && fastRounds < KnownAfterRounds };
    }
}


namespace MathDrop.Game.Game;

/// <summary>
/// The answers of the round a field is playing, in order, each with the seconds it took on the round's own clock (so
/// a pause does not count). The field starts it with each round and adds every judged answer; the result screen
/// hands it to the history. A round of endless practice can go on for ever, so only the first
/// <see cref="Capacity"/> answers are kept.
/// </summary>
public sealed class RoundTape
{
    /// <summary>Answers kept of one round.</summary>
    public const int Capacity = 2000;

    private readonly List<FactAnswer> answers = [];
    private float lastSeconds;

    /// <summary>The round's clock: seconds played so far. Unset, every answer takes no time.</summary>
    public Func<float>? Clock { get; set; }

    /// <summary>What ended the round, as the field knows it. Unset, the round is taken as ended by its clock.</summary>
    public Func<RoundEnd>? End { get; set; }

    /// <summary>What ended the round.</summary>
    public RoundEnd EndedBy => End?.Invoke() ?? RoundEnd.Clock;

    /// <summary>The answers so far.</summary>
    public IReadOnlyList<FactAnswer> Answers => answers;

    /// <summary>A new round: no answers, and the next answer's time counted from now.</summary>
    public void Start()
    {
        answers.Clear();
        lastSeconds = Now;
    }

    /// <summary>The round goes on after a pause or a revive: the next answer's time is counted from now.</summary>
    public void Resume() => lastSeconds = Now;

    /// <summary>Adds the answer at <paramref name="index"/> to <paramref name="question"/>.</summary>
    public void Add(SolveMashData question, int index, bool right)
    {
        float now = Now;
        float seconds = Math.Max(0f, now - lastSeconds);
        lastSeconds = now;
        if (answers.Count >= Capacity) return;
        var values = question.answers;
        int rightAnswer = values is not null && question.rightIndex >= 0 && question.rightIndex < values.Count ? values[question.rightIndex] : 0;
        int given = values is not null && index >= 0 && index < values.Count ? values[index] : 0;
        answers.Add(new FactAnswer(question.askTitle, rightAnswer, given, right, seconds));
    }

    private float Now => Clock?.Invoke() ?? 0f;
}

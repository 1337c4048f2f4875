using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Game.Game;

/// <summary>
/// A seeded robot player for the play field on its node: it waits <see cref="delay"/> seconds of game time on each
/// current question (counted in fixed steps, so any frame rate plays the same) and then presses an answer button
/// through the field's keys, the way a click does, rightly with probability <see cref="accuracy"/>. A question left
/// current after a wrong answer (practice) is answered again after another wait.
/// </summary>
public sealed class PlayRobot : Component
{
    private const int Resolution = 1_000_000;
    private const float Tolerance = 1e-4f;

    public float accuracy = 1f;
    public float delay = PlayRequest.DefaultDelay;

    [NonSerialized]
    private IRandomSource random = new RandomSource(1);
    [NonSerialized]
    private PlayKeys? keys;
    [NonSerialized]
    private CalculationUI? drill;
    [NonSerialized]
    private AskUI? quiz;
    [NonSerialized]
    private SolveMashData? question;
    [NonSerialized]
    private float waited;

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Restarts the robot's choices from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => random = new RandomSource(seed);

    protected override void Awake()
    {
        keys = Node.GetOrAddComponent<PlayKeys>();
        drill = GetComponent<CalculationUI>();
        quiz = GetComponent<AskUI>();
    }

    protected override void FixedUpdate()
    {
        var current = CurrentQuestion();
        if (current is null || keys is null)
        {
            question = null;
            return;
        }

        if (current != question)
        {
            question = current;
            waited = 0;
        }

        waited += Time.FixedDeltaTime;
        if (waited + Tolerance < delay) return;
        waited = 0;
        bool right = random.Range(0, Resolution) < accuracy * Resolution;
        int index = right ? current.rightIndex : (current.rightIndex + 1 + random.Range(0, 2)) % 3;
        if (keys.Press(index)) Presses++;
    }

    /// <summary>The question the field waits on, or null while it is not waiting for an answer.</summary>
    private SolveMashData? CurrentQuestion()
    {
        if (drill is not null)
        {
            if (drill.isStop || drill.gameData is not { isOver: false } session) return null;
            return session.currentData;
        }

        if (quiz is null || quiz.isStop || quiz.isErroring) return null;
        return quiz.CurrentQuestion;
    }
}

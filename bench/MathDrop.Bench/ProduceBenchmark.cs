using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Platform;
using MathDrop.Game.Game;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Bench;

/// <summary>Question making and judging a right answer: the per-answer cost of the drill.</summary>
[MemoryDiagnoser]
public class ProduceBenchmark
{
    private const int Batch = 1000;

    private SolveMashFactory factory = null!;
    private SolveMashGameData session = null!;

    /// <summary>The desktop game's source (unseeded) or the seeded one tests use; the seeded one is slower per draw.</summary>
    [Params(false, true)]
    public bool Seeded { get; set; }

    [Params(OperationType.Add, OperationType.RandomType)]
    public OperationType Operation { get; set; }

    /// <summary>The operand bound: 10 is a first-grade range; 100 gives three-digit sums with more wrong-answer candidates.</summary>
    [Params(10, 100)]
    public int Max { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineServices.Random = Seeded ? new RandomSource(42) : new RandomSource();
        EngineServices.Clock = new ManualClock();
        factory = SolveMashFactory.inst;
        session = SolveMashGameData.GetNewGameData(ModeType.Extrain, NumberType.Int, Operation, 1, Max, false);
        session.Again();
    }

    /// <summary>A thousand questions per call; divide the time by 1000 for one question.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public SolveMashData Produce()
    {
        SolveMashData last = null!;
        for (int i = 0; i < Batch; i++) last = factory.Produce(ModeType.Timer, Operation, 1, Max, NumberType.Int);
        return last;
    }

    /// <summary>A thousand right answers per call; each drops the head and makes one new question.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public int JudgeRightAnswer()
    {
        int sum = 0;
        for (int i = 0; i < Batch; i++)
        {
            var head = session.currentData!;
            sum += (int)session.CheckAsk(head, head.rightIndex);
        }

        return sum;
    }
}

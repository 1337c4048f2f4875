using MathDrop.Engine.Platform;

namespace MathDrop.Game.Tests.Game;

/// <summary>A random source that gives queued integers (the lower bound once the queue is empty) and records every integer draw.</summary>
internal sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> queue = new(values);

    public List<(int Min, int Max)> Draws { get; } = [];

    public int Range(int min, int max)
    {
        Draws.Add((min, max));
        return queue.Count > 0 ? queue.Dequeue() : min;
    }

    public float Range(float min, float max) => min;

    public float Value => 0f;
}

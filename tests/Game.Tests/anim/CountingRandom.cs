using MathDrop.Engine.Platform;

namespace MathDrop.Game.Tests.Anim;

/// <summary>Rolls of 0 to 99 come in turn, 0, 1, 2 …; other integer draws give their lower bound; float draws their lower bound.</summary>
internal sealed class CountingRandom : IRandomSource
{
    private int next;

    public int Range(int min, int max) => min == 0 && max == 100 ? next++ % 100 : min;

    public float Range(float min, float max) => min;

    public float Value => 0f;
}

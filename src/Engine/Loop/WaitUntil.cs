namespace MathDrop.Engine.Loop;

/// <summary>Suspends a routine until a condition holds; the condition is tested once a frame.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;

    /// <summary>Waits until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <inheritdoc />
    public bool KeepWaiting => !condition();
}

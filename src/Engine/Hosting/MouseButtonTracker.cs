namespace MathDrop.Engine.Hosting;

/// <summary>
/// The left button as the frame sees it, from the window's end-of-frame state and, where known, the presses and
/// releases that happened in between. A press and release that both fell within one frame leave the state unchanged;
/// each such whole click is delivered over two frames instead: pressed in one, released in the next.
/// </summary>
internal sealed class MouseButtonTracker
{
    private const int MaxQueuedClicks = 4;
    private bool down;
    private bool releaseNext;
    private int queuedClicks;

    /// <summary>
    /// Advances one frame: <paramref name="stateDown"/> is the button state now, <paramref name="presses"/> and
    /// <paramref name="releases"/> the edges counted since the last frame (0 when unknown).
    /// </summary>
    public (bool IsDown, bool WentDown, bool WentUp) Step(bool stateDown, int presses, int releases)
    {
        if (releaseNext)
        {
            releaseNext = false;
            down = false;
            return (false, false, true);
        }

        // Clicks the state cannot show: both edges of each happened between two looks at it.
        int hidden = Math.Min(presses - (stateDown && !down ? 1 : 0), releases - (!stateDown && down ? 1 : 0));
        queuedClicks = Math.Min(MaxQueuedClicks, queuedClicks + Math.Max(0, hidden));
        if (queuedClicks > 0 && !down && !stateDown)
        {
            queuedClicks--;
            releaseNext = true;
            down = true;
            return (true, true, false);
        }

        bool wentDown = stateDown && !down;
        bool wentUp = !stateDown && down;
        down = stateDown;
        return (stateDown, wentDown, wentUp);
    }
}

using System.Collections;
using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Core;

/// <summary>
/// A running routine: an iterator that yields null (wait a frame), an <see cref="IWait"/> (seconds, a condition,
/// a web request) or another iterator (run it to its end first). Hosted by a component, which stops it when it is
/// disabled or destroyed; it resumes after the frame's updates. It runs to its first yield when started; it resumes
/// first in the frame after the one it was started in (a routine started from a click or an update waits a whole
/// frame at its first yield, as one started between frames does).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private IWait? waiting;

    internal Routine(Core.Component host, IEnumerator body)
    {
        Host = host;
        stack.Push(body);
        ResumesFrom = Time.FrameCount + 1;
    }

    /// <summary>The first frame (<see cref="Time.FrameCount"/>) in which the scene resumes this routine.</summary>
    internal int ResumesFrom { get; }

    /// <summary>The component that hosts this routine.</summary>
    public Core.Component Host { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal void Stop()
    {
        IsFinished = true;
        stack.Clear();
        waiting = null;
    }

    /// <summary>Runs the routine up to its next yield, unless what it waits for is not ready. Returns false when finished.</summary>
    internal bool Step()
    {
        if (IsFinished) return false;
        if (waiting is not null)
        {
            if (waiting.KeepWaiting) return true;
            waiting = null;
        }

        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Platform.Services.Log.Exception(e);
                Stop();
                return false;
            }

            if (IsFinished) return false;
            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IWait wait:
                    // Even a wait that is already over lasts until the next resume pass, as a plain yield does.
                    waiting = wait;
                    return true;
                default:
                    return true;
            }
        }

        IsFinished = true;
        return false;
    }
}

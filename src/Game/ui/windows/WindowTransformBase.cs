namespace MathDrop.Game.Ui.Windows;

/// <summary>A way of bringing a window in; one object per transition kind, holding the end callback of its current run.</summary>
public abstract class WindowTransformBase
{
    public Action? OnEnd;

    /// <summary>Runs the transition on <paramref name="win"/> (ignored when absent); <paramref name="onEnd"/> runs when it ends.</summary>
    public void Play(Window? win, Action? onEnd)
    {
        if (win is null) return;
        OnEnd = onEnd;
        DoPlay(win);
    }

    /// <summary>Runs the end callback of the current run, if set.</summary>
    public void ExcuteOnEnd() => OnEnd?.Invoke();

    /// <summary>The transition itself; nothing here.</summary>
    protected virtual void DoPlay(Window win)
    {
    }
}

using MathDrop.Game.Services.Utils;

namespace MathDrop.Game.Game;

/// <summary>A generic round: started, paused and resumed, and ended as won or lost.</summary>
public class SmallGameData
{
    public Action? OnStartEvent;
    public Action<bool>? OnOverEvent;
    public Action? OnStopEvent;
    public Action? OnContinueEvent;

    /// <summary>Clock second at which the current pause began; 0 when not paused.</summary>
    public long stopStartTime;
    public bool IsWin;
    public bool IsLose;

    public virtual bool isOver => IsWin || IsLose;

    public virtual void Again()
    {
        stopStartTime = 0;
        IsWin = false;
        IsLose = false;
        OnStartEvent?.Invoke();
    }

    public virtual void Over(bool flag)
    {
        if (flag) IsWin = true;
        else IsLose = true;
        OnOverEvent?.Invoke(flag);
    }

    public virtual void Stop()
    {
        stopStartTime = UtilsTime.GetNowSecond();
        OnStopEvent?.Invoke();
    }

    public virtual void Continue()
    {
        DoContinue();
        stopStartTime = 0;
        OnContinueEvent?.Invoke();
    }

    public virtual void DoContinue()
    {
    }
}

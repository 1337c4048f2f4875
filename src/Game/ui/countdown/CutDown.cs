using MathDrop.Engine.Loop;
using MathDrop.Game.Core;

namespace MathDrop.Game.Ui;

/// <summary>
/// A countdown of <see cref="second"/> seconds, counted in fixed steps while its game plays (or always, when bound to
/// none); runs <see cref="OnTimeEnd"/> each time it reaches zero, restarting when <see cref="isLoop"/>.
/// </summary>
public class CutDown : GameElement
{
    public Action<CutDown>? OnTimeEnd;
    public float second;
    public float curSecond;
    public bool isLoop;
    public new bool isStop = true;

    public void StartCutDown(float second, bool isLoop)
    {
        this.second = second;
        curSecond = second;
        isStop = false;
        this.isLoop = isLoop;
        DoTimeChange();
    }

    public void Stop() => isStop = true;

    public void Continue() => isStop = false;

    /// <summary>Called whenever the display should show the time left.</summary>
    public virtual void DoTimeChange()
    {
    }

    protected override void DoFixedUpdate()
    {
        if (isStop) return;
        if (curSecond <= 0)
        {
            isStop = true;
            return;
        }

        DoTimeChange();
        curSecond -= Time.FixedDeltaTime;
        if (curSecond > 0) return;
        if (isLoop) curSecond = second;
        else isStop = true;
        OnTimeEnd?.Invoke(this);
    }
}

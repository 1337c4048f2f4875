using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>
/// Plays a list of layout-configured tweens one after another (<see cref="twSpace"/> below 0), staggered by
/// <see cref="twSpace"/> milliseconds, or all at once, forwards or backwards, and reports the end of the group.
/// </summary>
public sealed partial class TweenGroupCtrl : Component
{
    public object? data;
    public Action<object?>? onTweensEnd;
    public List<NatTweenBase?> tws = [];
    public Node? top;
    public bool isSameTime;
    public int twSpace = -1;

    // Not copied with the component: a copy of a group must not cancel the original's end, nor the other way round.
    [NonSerialized]
    private readonly object ot = new();
    private Action<object?>? callNextAction;
    private Action? doEndAction;

    // The scheduled starts, one per position and direction, made once: a group replayed on a timer allocates nothing.
    [NonSerialized]
    private TempKV?[]? steps;

    public void play(object? data, bool isPlayBack = false)
    {
        top?.SetActive(true);
        var timer = Timer();
        timer?.clearAll(this);
        timer?.clearAll(ot);
        this.data = data;
        int count = tws?.Count ?? 0;
        int last = LastPresent(isPlayBack);
        if (count == 0 || last < 0)
        {
            doEnd();
            return;
        }

        float sum = 0f;
        for (int j = 0; j < count; j++)
        {
            var tw = tws![ListIndex(j, isPlayBack)];
            if (tw is null) continue;
            tw.Stop();
            if (isPlayBack) tw.SetToTarget();
            else tw.ResetToFrom();

            if (j == 0 || isSameTime)
            {
                excuteTween(tw, j == last, isPlayBack);
                sum += tw.duration + tw.delay;
            }
            else if (twSpace < 0)
            {
                timer?.once((int)(sum * 1000f), this, callNextAction ??= callNext, Step(j - 1, isPlayBack));
                sum += tw.duration + tw.delay;
            }
            else
            {
                timer?.once(twSpace * j, this, callNextAction ??= callNext, Step(j - 1, isPlayBack));
            }
        }
    }

    public void resetAllTweenStatus(bool isEnd)
    {
        if (tws is null) return;
        foreach (var tw in tws)
        {
            if (tw is null) continue;
            if (isEnd) tw.SetToTarget();
            else tw.ResetToFrom();
        }
    }

    public void clearTween(NatTweenBase? tween) => tween?.Stop();

    /// <summary>Appends a tween to the group (a layout's &lt;Tween Tween="@path:NatTweenScale"/&gt;).</summary>
    public void AddTween(NatTweenBase? tween) => (tws ??= []).Add(tween);

    private void callNext(object? param)
    {
        if (param is not TempKV kv || tws is null) return;
        int j = kv.index + 1;
        if (j >= tws.Count) return;
        var tw = tws[ListIndex(j, kv.isPlayBack)];
        if (tw is null) return;
        excuteTween(tw, j == LastPresent(kv.isPlayBack), kv.isPlayBack);
    }

    private void excuteTween(NatTweenBase tw, bool isEnd, bool isPlayBack)
    {
        if (isEnd) Timer()?.once((int)((tw.duration + tw.delay) * 1000f), ot, doEndAction ??= doEnd);
        tw.isRever = isPlayBack;
        tw.Play();
    }

    private void doEnd()
    {
        onTweensEnd?.Invoke(data);
        top?.SetActive(false);
    }

    private TempKV Step(int index, bool isPlayBack)
    {
        int slots = 2 * tws.Count;
        if (steps is null || steps.Length != slots) steps = new TempKV?[slots];
        return steps[2 * index + (isPlayBack ? 1 : 0)] ??= new TempKV(index, isPlayBack);
    }

    private int ListIndex(int j, bool isPlayBack) => isPlayBack ? tws.Count - 1 - j : j;

    // The end rides on the last tween that is there: a gap at the end of the list must not leave the mask up for good.
    private int LastPresent(bool isPlayBack)
    {
        if (tws is null) return -1;
        for (int j = tws.Count - 1; j >= 0; j--)
        {
            if (tws[ListIndex(j, isPlayBack)] is not null) return j;
        }

        return -1;
    }

    private static LayaTimer? Timer()
    {
        if (Laya.timer is null) EngineServices.Log.Error("LayaTimer: Laya.Init has not run");
        return Laya.timer;
    }
}

using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>
/// Moves or scales a list of objects between two fixed values, each after the one before: started by a stagger timer
/// of <see cref="twSpace"/> milliseconds or by the end of the previous object's tween, whichever comes first.
/// </summary>
public abstract class TweenGroupBase : Component
{
    public Action<object?>? onTweensEnd;
    public object? data;
    public Node? top;
    public bool isSameTime;
    public int delayOne;
    public int twTime;
    public int twSpace;
    public NatTweenBase.EaseType twType;
    public List<Node?>? tws = [];

    // Not copied with the component: a copy of a group must not cancel the original's end, nor the other way round.
    [NonSerialized]
    protected readonly object ot = new();
    private Action<object?>? callNextAction;
    private Action? doEndAction;

    // An object can be started twice (stagger timer and the previous tween's end); the group still ends once a run.
    private bool ended;

    public void addTweenObj(Node? obj)
    {
        if (obj is null) return;
        tws ??= [];
        if (!tws.Contains(obj)) tws.Add(obj);
    }

    /// <summary>Appends an object to the group (a layout's &lt;Item Item="@path"/&gt;).</summary>
    public void AddItem(Node? item) => addTweenObj(item);

    public void play(object? data)
    {
        top?.SetActive(true);
        var timer = Timer();
        timer?.clearAll(this);
        timer?.clearAll(ot);
        this.data = data;
        ended = false;
        if (tws is null || tws.Count == 0)
        {
            doEnd();
            return;
        }

        int count = tws.Count;
        for (int i = 0; i < count; i++)
        {
            var obj = tws[i];
            if (obj is null) continue;
            clearTween(obj);
            excuteStart(obj);
            if (i == 0 || isSameTime) excuteTween(obj, i == count - 1, i);
            else timer?.once(twSpace * i, this, callNextAction ??= callNext, i - 1);
        }
    }

    /// <summary>Stops every tween of the object.</summary>
    public void clearTween(Node? obj) => UtilsTween.DisabledTweens(obj);

    public virtual void excuteTween(Node obj, bool isEnd, int index)
    {
    }

    public virtual void excuteStart(Node obj)
    {
    }

    /// <summary>Starts the object after position <paramref name="k"/>; nothing when there is none.</summary>
    protected void callNext(int k)
    {
        if (tws is null) return;
        int next = k + 1;
        if (next < 0 || next >= tws.Count) return;
        var obj = tws[next];
        if (obj is null) return;
        excuteTween(obj, k + 2 == tws.Count, next);
    }

    /// <summary>Schedules the end of the group after <paramref name="milSec"/> milliseconds.</summary>
    protected void scheduleEnd(int milSec) => Timer()?.once(milSec, ot, doEndAction ??= doEnd);

    protected void doEnd()
    {
        if (ended) return;
        ended = true;
        onTweensEnd?.Invoke(data);
        top?.SetActive(false);
    }

    private void callNext(object? param)
    {
        if (param is int k) callNext(k);
    }

    private static LayaTimer? Timer()
    {
        if (Laya.timer is null) EngineServices.Log.Error("LayaTimer: Laya.Init has not run");
        return Laya.timer;
    }
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>Every interval drawn from <see cref="tweenCd"/>, rolls 0..99 and plays a random tween from its start when the roll is at most <see cref="tweenPercent"/>.</summary>
public sealed class NatRandomTween : Component
{
    public List<NatTweenBase?> tweeners = [];
    public Vector2 tweenCd = new(1, 1);
    public int tweenPercent = 50;
    public bool isBegineTween;
    public float curTime;
    public float twTime;

    /// <summary>Adds a tween to choose from (a layout's &lt;Tweener Tweener="@path:NatTweenScale"/&gt;).</summary>
    public void AddTweener(NatTweenBase? tweener) => tweeners.Add(tweener);

    protected override void Start()
    {
        if (isBegineTween) Fire();
        else twTime = EngineServices.Random.Range(tweenCd.X, tweenCd.Y);
    }

    protected override void FixedUpdate()
    {
        curTime += Time.DeltaTime;
        if (curTime < twTime) return;
        curTime = 0;
        if (EngineServices.Random.Range(0, 100) <= tweenPercent) Fire();
    }

    private void Fire()
    {
        twTime = EngineServices.Random.Range(tweenCd.X, tweenCd.Y);
        if (tweeners.Count == 0) return;
        var tw = tweeners[EngineServices.Random.Range(0, tweeners.Count)];
        if (tw is null) return;
        tw.ResetToFrom();
        tw.Play();
    }
}

using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Grownups;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>Every interval drawn from <see cref="tweenCd"/>, rolls 0..99 and bounces a random effect when the roll is at most <see cref="tweenPercent"/>.</summary>
public sealed class NatRandomBounce : Component
{
    public List<BounceEff?> tweeners = [];
    public Vector2 tweenCd = new(1, 1);
    public int tweenPercent = 50;
    public bool isBegineTween;
    public bool isPlay = true;
    public float curTime;
    public float twTime;

    public void Play() => isPlay = true;

    /// <summary>Adds an effect to choose from (a layout's &lt;Tweener Tweener="@path:BounceEff"/&gt;).</summary>
    public void AddTweener(BounceEff? tweener) => tweeners.Add(tweener);

    public void Stop()
    {
        isPlay = false;
        foreach (var b in tweeners) b?.Stop();
    }

    protected override void Start()
    {
        if (isBegineTween) Bounce();
        else twTime = EngineServices.Random.Range(tweenCd.X, tweenCd.Y);
    }

    protected override void FixedUpdate()
    {
        if (!isPlay) return;
        curTime += Time.DeltaTime;
        if (curTime < twTime) return;
        curTime = 0;
        if (EngineServices.Random.Range(0, 100) <= tweenPercent) Bounce();
    }

    private void Bounce()
    {
        twTime = EngineServices.Random.Range(tweenCd.X, tweenCd.Y);
        // A calm screen keeps still; the draws above still happen, so the rest of the run sees the same numbers.
        if (tweeners.Count == 0 || GrownUpSettings.CalmScreen) return;
        tweeners[EngineServices.Random.Range(0, tweeners.Count)]?.Play();
    }
}

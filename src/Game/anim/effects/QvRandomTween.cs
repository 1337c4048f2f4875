using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>Every interval drawn from <see cref="tweenCd"/>, rolls 0..99 and plays its tween from its start when the roll is at most <see cref="tweenPercent"/>.</summary>
public sealed class QvRandomTween : Component
{
    public NatTweenBase? tweener;
    public Vector2 tweenCd = new(1, 1);
    public int tweenPercent = 50;
    public bool isBegineTween;
    public float curTime;
    public float twTime;

    protected override void Start()
    {
        twTime = EngineServices.Random.Range(tweenCd.X, tweenCd.Y);
        if (isBegineTween) PlayTween();
    }

    protected override void FixedUpdate()
    {
        curTime += Time.DeltaTime;
        if (curTime < twTime) return;
        curTime = 0;
        if (EngineServices.Random.Range(0, 100) <= tweenPercent)
        {
            twTime = EngineServices.Random.Range(tweenCd.X, tweenCd.Y);
            PlayTween();
        }
    }

    private void PlayTween()
    {
        if (tweener is null) return;
        tweener.ResetToFrom();
        tweener.Play();
    }
}

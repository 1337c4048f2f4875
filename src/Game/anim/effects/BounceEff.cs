using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>A squash-and-stretch bounce: origin → min → max → origin, <see cref="times"/> times in all.</summary>
public sealed class BounceEff : Component
{
    public float delay;
    public NatTweenScale? scaler;
    public Vector3 max = new(1.1f, 1.1f, 1.1f);
    public Vector3 origin = Vector3.One;
    public Vector3 min = new(0.8f, 0.8f, 0.8f);
    public float toMinSec = 0.1f;
    public float toMaxSec = 0.2f;
    public float toOriginSec = 0.2f;
    public int times = 1;
    public int curTimes;

    private Action<NatTweenBase>? toMaxAction;
    private Action<NatTweenBase>? toOriginAction;
    private Action<NatTweenBase>? doneAction;

    /// <summary>True while a bounce is running.</summary>
    public bool IsBouncing => scaler is not null && scaler.isPlaying;

    public void Play()
    {
        Prepare();
        curTimes = 0;
        Bounce();
    }

    public void Stop()
    {
        scaler?.Stop();
        Transform.LocalScale = origin;
    }

    // Made ready before the first bounce, so that a bounce in a steady frame (the menu's idle bounce) allocates nothing.
    protected override void Start() => Prepare();

    private void Prepare()
    {
        scaler ??= NatTweenBase.TweenOf<NatTweenScale>(Node);
        toMaxAction ??= ToMax;
        toOriginAction ??= ToOrigin;
        doneAction ??= Done;
    }

    private void Bounce()
    {
        var s = scaler!;
        s.playType = NatTweenBase.PlayType.Onece;
        s.isRever = false;
        s.Scale(origin, min, toMinSec, toMaxAction, delay);
    }

    private void ToMax(NatTweenBase _) => scaler!.Scale(max, toMaxSec, toOriginAction, delay);

    private void ToOrigin(NatTweenBase _) => scaler!.Scale(origin, toOriginSec, doneAction, delay);

    private void Done(NatTweenBase _)
    {
        curTimes++;
        if (curTimes != times) Bounce();
    }
}

using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>
/// A tween of one vector of its object, from <see cref="from"/> to <see cref="to"/>: the scale, size, position and
/// rotation tweens differ only in the vector's type and in what they set.
/// </summary>
public abstract class NatTweenVector<TVector> : NatTweenBase
    where TVector : struct
{
    public TVector from;
    public TVector to;

    public override void ResetToFrom() => DoUpdate(0, 0);

    public override void SetToTarget() => DoUpdate(1, 1);

    public override void DoUpdate(float progress, float value)
    {
        base.DoUpdate(progress, value);
        Apply(At(value));
    }

    /// <summary>The vector <paramref name="value"/> of the way from <see cref="from"/> to <see cref="to"/> (the eased progress; it may overshoot).</summary>
    protected abstract TVector At(float value);

    /// <summary>Puts <paramref name="value"/> on the object.</summary>
    protected abstract void Apply(TVector value);

    /// <summary>Plays the <typeparamref name="TTween"/> of <paramref name="obj"/> (added when it has none) from <paramref name="start"/> to <paramref name="target"/>.</summary>
    protected static TTween Begin<TTween>(Node obj, TVector start, TVector target, float seconds, Action<NatTweenBase>? onEnd, float delay, EaseType easeType, SpaceType? spaceType = null)
        where TTween : NatTweenVector<TVector>, new()
    {
        var tw = TweenOf<TTween>(obj);
        if (spaceType is { } space) tw.spaceType = space;
        tw.easeType = easeType;
        tw.Begin(start, target, seconds, onEnd, delay);
        return tw;
    }

    /// <summary>Plays this tween from <paramref name="start"/> to <paramref name="target"/>.</summary>
    protected void Begin(TVector start, TVector target, float seconds, Action<NatTweenBase>? onEnd, float delay)
    {
        from = start;
        to = target;
        Play(seconds, onEnd, delay);
    }
}

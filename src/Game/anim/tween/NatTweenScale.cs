/*
 * Blends a node's local scale between two vectors. The Scale overloads fill in the end points
 * before calling Play, and those given no start take the node's present scale. DoUpdate does the
 * writing, also for the jumps to either end.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Scales its object (local scale).</summary>
public class NatTweenScale : NatTweenBase
{
    public Vector3 from;
    public Vector3 to;

    public override void ResetToFrom() => DoUpdate(0, 0);

    public override void SetToTarget() => DoUpdate(1, 1);

    public override void DoUpdate(float progress, float value)
    {
        base.DoUpdate(progress, value);
        // Nothing is clamped here: from 1 to 2, a value of 1.1 writes 2.1.
        Transform.LocalScale = from + (to - from) * value;
    }

    public static NatTweenScale? Scale(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenScale>(obj);
        tw.easeType = easeType;
        tw.from = start;
        tw.to = target;
        tw.Play(seconds, onEnd, delay);
        return tw;
    }

    /// <summary>
    /// The null test comes first because the start is read from obj.Transform, at call time and not
    /// after the delay.
    /// </summary>
    public static NatTweenScale? Scale(Node? obj, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Scale(obj, obj.Transform.LocalScale, target, seconds, onEnd, delay, easeType);

    /// <summary>
    /// Leaves easeType as it was, unlike the static overloads.
    /// </summary>
    public NatTweenScale Scale(Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        from = start;
        to = target;
        Play(seconds, onEnd, delay);
        return this;
    }

    public NatTweenScale Scale(Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        Scale(Transform.LocalScale, target, seconds, onEnd, delay);
}

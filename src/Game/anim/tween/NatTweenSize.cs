/*
 * Blends a node's SizeDelta between two width and height pairs. The Size overloads set both ends
 * before Play, so DoUpdate has them whenever it computes a size. The jumps to start and target go
 * through DoUpdate too, with 0 and 1.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Resizes its object's rectangle (size delta: width, height).</summary>
public class NatTweenSize : NatTweenBase
{
    public Vector2 from;
    public Vector2 to;

    public override void ResetToFrom() => DoUpdate(0, 0);

    public override void SetToTarget() => DoUpdate(1, 1);

    public override void DoUpdate(float progress, float value)
    {
        base.DoUpdate(progress, value);
        // Only value drives the size; progress just goes to the base. Width 100 to 300 at value
        // 0.25 gives 150.
        Transform.SizeDelta = from + (to - from) * value;
    }

    public static NatTweenSize? Size(Node? obj, Vector2 start, Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenSize>(obj);
        tw.easeType = easeType;
        tw.from = start;
        tw.to = target;
        tw.Play(seconds, onEnd, delay);
        return tw;
    }

    public static NatTweenSize? Size(Node? obj, Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Size(obj, obj.Transform.SizeDelta, target, seconds, onEnd, delay, easeType);

    public NatTweenSize Size(Vector2 start, Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        from = start;
        to = target;
        Play(seconds, onEnd, delay);
        return this;
    }

    /// <summary>
    /// Called part-way through a resize, this takes the size reached so far as the new start,
    /// overwriting from.
    /// </summary>
    public NatTweenSize Size(Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        Size(Transform.SizeDelta, target, seconds, onEnd, delay);
}

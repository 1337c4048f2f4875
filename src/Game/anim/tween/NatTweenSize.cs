/*
 * Resizes an object by blending two size deltas on each applied step, with the current size as the
 * start when a call gives none.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Resizes its object's rectangle (size delta: width, height).</summary>
public class NatTweenSize : NatTweenVector<Vector2>
{
    /// <summary>
    /// The eased value may pass 1 with BackOut: at 1.1, a width going from 100 to 200 reaches 210.
    /// </summary>
    protected override Vector2 At(float value) => from + (to - from) * value;

    protected override void Apply(Vector2 value) => Transform.SizeDelta = value;

    public static NatTweenSize? Size(Node? obj, Vector2 start, Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Begin<NatTweenSize>(obj, start, target, seconds, onEnd, delay, easeType);

    public static NatTweenSize? Size(Node? obj, Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Size(obj, obj.Transform.SizeDelta, target, seconds, onEnd, delay, easeType);

    /// <summary>
    /// Keeps the easing already set on this tween. With zero seconds and no delay the target is set
    /// within the call, but onEnd waits for an update.
    /// </summary>
    public NatTweenSize Size(Vector2 start, Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        Begin(start, target, seconds, onEnd, delay);
        return this;
    }

    public NatTweenSize Size(Vector2 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        Size(Transform.SizeDelta, target, seconds, onEnd, delay);
}

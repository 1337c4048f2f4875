/*
 * Moves an object between two points, writing the position through TransformSpace in the space set
 * by spaceType. The static To methods reuse or add the object's position tween, store the settings
 * and call Play, while the instance ones restart this tween with its present space and easing. The
 * base class then calls DoUpdate with the eased value on each applied step.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Moves its object: world position in <see cref="NatTweenBase.SpaceType.World"/>, else local position.</summary>
public class NatTweenPos : NatTweenBase
{
    public Vector3 from;
    public Vector3 to;

    public override void ResetToFrom() => DoUpdate(0, 0);

    public override void SetToTarget() => DoUpdate(1, 1);

    public override void DoUpdate(float progress, float value)
    {
        base.DoUpdate(progress, value);
        // The eased value is not clamped, so Back curves move the object beyond the end points.
        TransformSpace.SetPosition(Transform, spaceType, from + (to - from) * value);
    }

    public static NatTweenPos? To(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenPos>(obj);
        tw.spaceType = spaceType;
        tw.easeType = easeType;
        tw.from = start;
        tw.to = target;
        // Play comes last since it may apply the first step at once. With a delay it applies
        // nothing itself, but the updates during the wait apply progress 0, which holds an
        // unreversed tween at start.
        tw.Play(seconds, onEnd, delay);
        return tw;
    }

    /// <summary>
    /// The start is read in the same space the steps write in, so the object does not jump when the
    /// run begins.
    /// </summary>
    public static NatTweenPos? To(Node? obj, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        obj is null ? null : To(obj, TransformSpace.GetPosition(obj.Transform, spaceType), target, seconds, onEnd, delay, spaceType, easeType);

    public static NatTweenPos? ToWorld(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        To(obj, start, target, seconds, onEnd, delay, SpaceType.World, easeType);

    public NatTweenPos To(Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        from = start;
        to = target;
        Play(seconds, onEnd, delay);
        return this;
    }

    /// <summary>
    /// The start is read once, at the call; moves made by other code later are overwritten by the
    /// next step.
    /// </summary>
    public NatTweenPos To(Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        To(TransformSpace.GetPosition(Transform, spaceType), target, seconds, onEnd, delay);
}

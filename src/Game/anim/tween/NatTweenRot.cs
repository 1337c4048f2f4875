/*
 * Turns a node by blending two sets of Euler angles. The RotateTo overloads store the end points
 * and then call Play, while DoUpdate writes the blend through TransformSpace in the chosen space.
 * ResetToFrom and SetToTarget reuse DoUpdate with 0 and 1 to land on either end.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Turns its object through Euler angles in degrees, per component, without shortest-path wrapping.</summary>
public class NatTweenRot : NatTweenBase
{
    public Vector3 from;
    public Vector3 to;

    public override void ResetToFrom() => DoUpdate(0, 0);

    public override void SetToTarget() => DoUpdate(1, 1);

    public override void DoUpdate(float progress, float value)
    {
        base.DoUpdate(progress, value);
        // From z = 350 to z = 10, a value of 0.5 gives 180, so the turn runs backwards the long
        // way. In world space SetEuler subtracts the ancestors' present angles on every call.
        TransformSpace.SetEuler(Transform, spaceType, from + (to - from) * value);
    }

    public static NatTweenRot? RotateTo(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenRot>(obj);
        tw.spaceType = spaceType;
        tw.easeType = easeType;
        tw.from = start;
        tw.to = target;
        tw.Play(seconds, onEnd, delay);
        return tw;
    }

    public static NatTweenRot? RotateTo(Node? obj, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        obj is null ? null : RotateTo(obj, TransformSpace.GetEuler(obj.Transform, spaceType), target, seconds, onEnd, delay, spaceType, easeType);

    public NatTweenRot RotateTo(Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        from = start;
        to = target;
        Play(seconds, onEnd, delay);
        return this;
    }

    /// <summary>
    /// The start is read in the spaceType already on this component, which this overload cannot
    /// change.
    /// </summary>
    public NatTweenRot RotateTo(Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        RotateTo(TransformSpace.GetEuler(Transform, spaceType), target, seconds, onEnd, delay);
}

/*
 * Turns an object by blending two sets of Euler angles on each applied step, with static calls
 * that find or add the object's tween and instance calls that replay this one.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Turns its object through Euler angles in degrees, per component, without shortest-path wrapping.</summary>
public class NatTweenRot : NatTweenVector<Vector3>
{
    /// <summary>
    /// Each component blends as a plain number, so 350 to 10 passes through 180 halfway instead of
    /// crossing 360.
    /// </summary>
    protected override Vector3 At(float value) => from + (to - from) * value;

    /// <summary>
    /// In world space the ancestors' angles are subtracted on each step: 90 under a single parent
    /// turned by 30 is stored as a local 60.
    /// </summary>
    protected override void Apply(Vector3 value) => TransformSpace.SetEuler(Transform, spaceType, value);

    public static NatTweenRot? RotateTo(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Begin<NatTweenRot>(obj, start, target, seconds, onEnd, delay, easeType, spaceType);

    public static NatTweenRot? RotateTo(Node? obj, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        obj is null ? null : RotateTo(obj, TransformSpace.GetEuler(obj.Transform, spaceType), target, seconds, onEnd, delay, spaceType, easeType);

    public NatTweenRot RotateTo(Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        Begin(start, target, seconds, onEnd, delay);
        return this;
    }

    public NatTweenRot RotateTo(Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        RotateTo(TransformSpace.GetEuler(Transform, spaceType), target, seconds, onEnd, delay);
}

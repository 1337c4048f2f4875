/*
 * Slides an object between two points. The base classes advance and ease the time, At turns the
 * eased value into a point and Apply writes it in the chosen space. The static calls return null
 * for a null object and otherwise reuse or add its tween, while the instance calls replay this one
 * with its current space and easing.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Moves its object: world position in <see cref="NatTweenBase.SpaceType.World"/>, else local position.</summary>
public class NatTweenPos : NatTweenVector<Vector3>
{
    protected override Vector3 At(float value) => from + (to - from) * value;

    protected override void Apply(Vector3 value) => TransformSpace.SetPosition(Transform, spaceType, value);

    public static NatTweenPos? To(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Begin<NatTweenPos>(obj, start, target, seconds, onEnd, delay, easeType, spaceType);

    /// <summary>
    /// The start is read at the call, in the space it will be written in, and not when the delay
    /// ends: steps during the delay put the object back there.
    /// </summary>
    public static NatTweenPos? To(Node? obj, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        obj is null ? null : To(obj, TransformSpace.GetPosition(obj.Transform, spaceType), target, seconds, onEnd, delay, spaceType, easeType);

    public static NatTweenPos? ToWorld(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        To(obj, start, target, seconds, onEnd, delay, SpaceType.World, easeType);

    public NatTweenPos To(Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        Begin(start, target, seconds, onEnd, delay);
        return this;
    }

    public NatTweenPos To(Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        To(TransformSpace.GetPosition(Transform, spaceType), target, seconds, onEnd, delay);
}

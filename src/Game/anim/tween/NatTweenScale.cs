using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Scales its object (local scale).</summary>
public class NatTweenScale : NatTweenVector<Vector3>
{
    protected override Vector3 At(float value) => from + (to - from) * value;

    protected override void Apply(Vector3 value) => Transform.LocalScale = value;

    public static NatTweenScale? Scale(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Begin<NatTweenScale>(obj, start, target, seconds, onEnd, delay, easeType);

    public static NatTweenScale? Scale(Node? obj, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Scale(obj, obj.Transform.LocalScale, target, seconds, onEnd, delay, easeType);

    public NatTweenScale Scale(Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        Begin(start, target, seconds, onEnd, delay);
        return this;
    }

    public NatTweenScale Scale(Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        Scale(Transform.LocalScale, target, seconds, onEnd, delay);
}

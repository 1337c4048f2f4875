using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Scales each object of the group from <see cref="start"/> to <see cref="end"/> with a back-out ease.</summary>
public sealed class TweenGroupScale : TweenGroupBase
{
    public Vector3 start;
    public Vector3 end;

    public override void excuteStart(Node obj) => obj.Transform.LocalScale = start;

    public override void excuteTween(Node obj, bool isEnd, int index)
    {
        if (isEnd) doEnd();
        Laya.Tween?.scale(obj, end, twTime, Laya.Ease.backOut, () => callNext(index), delayOne);
    }
}

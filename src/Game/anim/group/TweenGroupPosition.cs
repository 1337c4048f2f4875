using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Moves each object of the group from <see cref="start"/> to <see cref="end"/> with a back-out ease.</summary>
public sealed class TweenGroupPosition : TweenGroupBase
{
    public bool isLocal = true;
    public Vector3 start;
    public Vector3 end;

    public override void excuteStart(Node obj)
    {
        if (isLocal) obj.Transform.LocalPosition = start;
        else obj.Transform.Position = start;
    }

    public override void excuteTween(Node obj, bool isEnd, int index)
    {
        if (isEnd) scheduleEnd(twTime);
        var space = isLocal ? Laya.SpaceType.Local : Laya.SpaceType.World;
        Laya.Tween?.to(obj, end, twTime, Laya.Ease.backOut, () => callNext(index), delayOne, space);
    }
}

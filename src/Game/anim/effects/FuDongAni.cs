/*
 * Play starts a ping-pong tween around a remembered rest position, and Leg, passed as its callback
 * only for a finite run, counts calls and swaps in a one-way move back to rest.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Floats its object up and down around where it stood; with <see cref="times"/> above 0 it settles back after that many swings.</summary>
public sealed class FuDongAni : Component
{
    public float delay;
    public NatTweenPos? mover;
    public int range = 50;
    public float speed = 1f;
    public int times;
    public float curTimes;
    public bool isFirst = true;
    public Vector3 originPos;

    private Action<NatTweenBase>? legAction;

    public void Play()
    {
        mover ??= NatTweenBase.TweenOf<NatTweenPos>(Node);
        // Captured on the first play only, so replaying mid-swing does not shift the centre.
        if (isFirst)
        {
            originPos = Transform.LocalPosition;
            isFirst = false;
        }

        // Starting at -0.5 makes the third Leg call the settling one when times is 1: 0, 0.5, 1.
        curTimes = -0.5f;
        mover.spaceType = NatTweenBase.SpaceType.Local;
        mover.playType = NatTweenBase.PlayType.Pingpong;
        mover.isRever = false;
        mover.To(originPos + new Vector3(0, -range, 0), originPos + new Vector3(0, range, 0), 1f / speed, times > 0 ? legAction ??= Leg : null, delay);
    }

    private void Leg(NatTweenBase tw)
    {
        curTimes += 0.5f;
        if (curTimes < times) return;
        tw.playType = NatTweenBase.PlayType.Onece;
        tw.isRever = false;
        mover!.To(Transform.LocalPosition, originPos, 1f / speed, null, 0);
    }
}

/*
 * Swings a node between -range and +range degrees about z with a ping-pong rotation tween, found
 * on first Play. When times is positive, Leg counts the tween's callbacks and finally replaces the
 * swing with a single turn back to zero.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Wobbles its object about z by ±<see cref="range"/> degrees; with <see cref="times"/> above 0 it turns back to zero after that many swings.</summary>
public sealed class YaoDongAni : Component
{
    public float delay;
    public NatTweenRot? rotater;
    public float range = 15f;
    public float speed = 1f;
    public int times;
    public float curTimes;

    private Action<NatTweenBase>? legAction;

    public void Play()
    {
        rotater ??= NatTweenBase.TweenOf<NatTweenRot>(Node);
        // Each Leg call adds 0.5, so with times = 1 the count goes 0, 0.5, 1 and the third call
        // ends the swing.
        curTimes = -0.5f;
        rotater.spaceType = NatTweenBase.SpaceType.Local;
        rotater.playType = NatTweenBase.PlayType.Pingpong;
        rotater.isRever = false;
        rotater.RotateTo(new Vector3(0, 0, -range), new Vector3(0, 0, range), 1f / speed, times > 0 ? legAction ??= Leg : null, delay);
    }

    public void Stop()
    {
        rotater?.Stop();
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    private void Leg(NatTweenBase tw)
    {
        curTimes += 0.5f;
        if (curTimes < times) return;
        tw.playType = NatTweenBase.PlayType.Onece;
        tw.isRever = false;
        rotater!.RotateTo(Transform.LocalEulerAngles, Vector3.Zero, 1f / speed, null, 0);
    }
}

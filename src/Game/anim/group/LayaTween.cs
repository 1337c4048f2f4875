/*
 * Adapts millisecond, parameterless-callback calls to the static starters of the NatTween classes,
 * which work in seconds and pass the tween to their callback. Each starter converts its times
 * through Seconds and its callback through End, then returns the tween it was given. clearAll
 * stops tweens of whatever kind on a node.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>
/// Starts position, rotation, scale and number tweens with times in milliseconds and a parameterless end callback.
/// Each start reuses the object's tween of that kind.
/// </summary>
public sealed class LayaTween
{
    /// <summary>
    /// Scratch list reused by clearAll, so stopping tweens needs no new list per call.
    /// </summary>
    private readonly List<NatTweenBase> found = [];

    /// <summary>
    /// The enum casts go by number, so Laya.Ease and Laya.SpaceType must keep the same values as
    /// their NatTweenBase counterparts.
    /// </summary>
    public NatTweenPos? to(Node? obj, Vector3 target, int milSecond, Laya.Ease easeType = Laya.Ease.line, Action? onEnd = null, int delay = 0, Laya.SpaceType spaceType = Laya.SpaceType.Local) =>
        NatTweenPos.To(obj, target, Seconds(milSecond), End(onEnd), Seconds(delay), (NatTweenBase.SpaceType)spaceType, (NatTweenBase.EaseType)easeType);

    public NatTweenRot? rotate(Node? obj, Vector3 target, int milSecond, Laya.Ease easeType = Laya.Ease.line, Action? onEnd = null, int delay = 0, Laya.SpaceType spaceType = Laya.SpaceType.Local) =>
        NatTweenRot.RotateTo(obj, target, Seconds(milSecond), End(onEnd), Seconds(delay), (NatTweenBase.SpaceType)spaceType, (NatTweenBase.EaseType)easeType);

    public NatTweenScale? scale(Node? obj, Vector3 target, int milSecond, Laya.Ease easeType = Laya.Ease.line, Action? onEnd = null, int delay = 0) =>
        NatTweenScale.Scale(obj, target, Seconds(milSecond), End(onEnd), Seconds(delay), (NatTweenBase.EaseType)easeType);

    public NatTweenNumber? to(Node? obj, float target, int milSecond, Laya.Ease easeType = Laya.Ease.line, Action? onEnd = null, int delay = 0) =>
        NatTweenNumber.To(obj, target, Seconds(milSecond), End(onEnd), Seconds(delay), NatTweenBase.SpaceType.Local, (NatTweenBase.EaseType)easeType);

    public NatTweenNumber? to(Node? obj, float from, float to, int milSecond, Laya.Ease easeType = Laya.Ease.line, Action? onEnd = null, int delay = 0) =>
        NatTweenNumber.To(obj, from, to, Seconds(milSecond), End(onEnd), Seconds(delay), NatTweenBase.SpaceType.Local, (NatTweenBase.EaseType)easeType);

    /// <summary>Stops every tween component of the object.</summary>
    public void clearAll(Node? obj)
    {
        if (obj is null) return;
        found.Clear();
        obj.GetComponents(found);
        for (int i = 0; i < found.Count; i++) found[i].Stop();
        // Emptied again so that this long-lived list does not keep the stopped tweens referenced.
        found.Clear();
    }

    /// <summary>
    /// Dividing by a float keeps the fraction: 250 gives 0.25, where integer division would give 0.
    /// </summary>
    private static float Seconds(int milSecond) => milSecond / 1000f;

    /// <summary>
    /// A null callback stays null; otherwise a wrapper drops the tween argument.
    /// </summary>
    private static Action<NatTweenBase>? End(Action? onEnd) => onEnd is null ? null : _ => onEnd();
}

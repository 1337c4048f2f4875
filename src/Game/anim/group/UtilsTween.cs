/*
 * Starts a tween with its own stored settings, edits its end callback, and stops tweens singly, by
 * list, or by node through a reused per-thread list.
 */
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Plays, re-targets the end of, or stops layout-configured tweens; a missing tween is ignored.</summary>
public static class UtilsTween
{
    /// <summary>
    /// Created lazily through Found, because a ThreadStatic initializer would run on one thread
    /// only and leave null on the others.
    /// </summary>
    [ThreadStatic] private static List<NatTweenBase>? found;

    private static List<NatTweenBase> Found => found ??= [];

    public static void PlayTween(NatTweenBase? tween) => tween?.Play(tween.duration, tween.OnEnd, tween.delay);

    public static void SetTweenFinishEvent(NatTweenBase? tween, Action<NatTweenBase>? onFinish)
    {
        if (tween is not null) tween.OnEnd = onFinish;
    }

    public static void AddTweenFinishEvent(NatTweenBase? tween, Action<NatTweenBase>? onFinish)
    {
        // Adding the same handler twice makes it run twice per end; a null handler changes
        // nothing.
        if (tween is not null) tween.OnEnd += onFinish;
    }

    public static void DisabledTween(NatTweenBase? tween) => tween?.Stop();

    public static void DisabledTweens(IReadOnlyList<NatTweenBase?>? tweens)
    {
        if (tweens is null) return;
        for (int i = 0; i < tweens.Count; i++) tweens[i]?.Stop();
    }

    public static void DisabledTweens(Node? obj)
    {
        if (obj is null) return;
        Found.Clear();
        obj.GetComponents(Found);
        for (int i = 0; i < Found.Count; i++) Found[i].Stop();
        // Drops the references, so the static list does not keep the node's tweens alive.
        Found.Clear();
    }
}

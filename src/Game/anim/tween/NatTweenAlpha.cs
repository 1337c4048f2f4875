/*
 * Drives the alpha of a CanvasGroup as a number tween. The static To methods reuse or add the
 * object's alpha tween, set its range and start it. Each step then runs through
 * NatTweenNumber.DoUpdate, which computes the number and hands it to DisplayLogic. EnsureGroup
 * puts SetAlpha there, so it has to run before a step is applied.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Anim;

/// <summary>Fades its object through its canvas group, which it adds when the object has none.</summary>
public class NatTweenAlpha : NatTweenNumber
{
    private const string NotForText = "TweenAlpha不适用该方法";

    public CanvasGroup? cc;

    public static new NatTweenAlpha? To(Node? obj, float start, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenAlpha>(obj);
        tw.EnsureGroup();
        tw.spaceType = spaceType;
        tw.easeType = easeType;
        tw.from = start;
        tw.to = target;
        tw.Play(seconds, onEnd, delay);
        return tw;
    }

    public static new NatTweenAlpha? To(Node? obj, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenAlpha>(obj);
        // The start is the last number this tween computed, 0 before its first step; the group's
        // Alpha is not read.
        return To(obj, tw.curNumber, target, seconds, onEnd, delay, spaceType, easeType);
    }

    /// <summary>
    /// Hides the base overload, which would run a number tween on the text's object; called through
    /// this class it throws, even for a null text.
    /// </summary>
    public static new NatTweenAlpha To(Text? txt, float start, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        throw new InvalidOperationException(NotForText);

    public static new NatTweenAlpha To(Text? txt, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line) =>
        throw new InvalidOperationException(NotForText);

    public override void DoUpdate(float progress, float value)
    {
        if (DisplayLogic is null) EnsureGroup();
        base.DoUpdate(progress, value);
    }

    protected override void Awake() => EnsureGroup();

    private void EnsureGroup()
    {
        cc ??= Node.GetComponent<CanvasGroup>();
        // With a handler already set no group is added, so a caller's own DisplayLogic stays and
        // repeated calls change nothing.
        if (DisplayLogic is not null) return;
        cc ??= Node.AddComponent<CanvasGroup>();
        DisplayLogic = SetAlpha;
    }

    private static void SetAlpha(NatTweenNumber tw, float number)
    {
        var group = ((NatTweenAlpha)tw).cc;
        if (group is not null) group.Alpha = number;
    }
}

/*
 * Blends between two colours and applies the result on each step. The static To methods find or
 * add the object's colour tween, store the range and call Play; the base class then calls DoUpdate
 * with the eased value. The colour goes either to DisplayLogic or to the cached graphic, not to
 * both.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Anim;

/// <summary>Tints its object's graphic, or hands the colour to <see cref="DisplayLogic"/> when one is set.</summary>
public class NatTweenColor : NatTweenBase
{
    public Color from = Color.White;
    public Color to = Color.White;
    public Graphic? g;
    public Action<NatTweenColor, Color>? DisplayLogic;
    public Color curColor;

    public override void ResetToFrom() => DoUpdate(0, 0);

    public override void SetToTarget() => DoUpdate(1, 1);

    public override void DoUpdate(float progress, float value)
    {
        base.DoUpdate(progress, value);
        // Unclamped because some curves overshoot: BackOut at progress 0.5 gives about 1.088,
        // which passes the target before settling on it.
        curColor = Color.LerpUnclamped(from, to, value);
        if (DisplayLogic is not null)
        {
            DisplayLogic(this, curColor);
            return;
        }

        // Without a handler of its own the tween tints the object's graphic; with no graphic nothing is applied.
        g ??= Node.GetComponent<Graphic>();
        if (g is not null) g.Color = curColor;
    }

    public static NatTweenColor? To(Node? obj, Color start, Color target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenColor>(obj);
        tw.easeType = easeType;
        tw.from = start;
        tw.to = target;
        tw.Play(seconds, onEnd, delay);
        return tw;
    }

    public static NatTweenColor? To(Node? obj, Color target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenColor>(obj);
        tw.g ??= obj.GetComponent<Graphic>();
        // The fade starts from the graphic's present colour, even if something else set it;
        // without a graphic it goes on from the last colour computed here.
        var start = tw.g?.Color ?? tw.curColor;
        return To(obj, start, target, seconds, onEnd, delay, easeType);
    }

    protected override void Awake() => g ??= Node.GetComponent<Graphic>();
}

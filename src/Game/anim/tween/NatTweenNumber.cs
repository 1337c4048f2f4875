/*
 * Counts a number and writes it as text only when the visible result changes. The static To
 * methods find or add the object's number tween, bind a text if given one, and pass through Begin,
 * which stores the range and calls Play. The base class then calls DoUpdate on each applied step;
 * it computes curNumber and either hands it to DisplayLogic or compares it with the last shown
 * state and rebuilds the string. Bind and a changed suffix clear that state, so the next step
 * writes again.
 */
using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Anim;

/// <summary>
/// Counts a number from <see cref="from"/> to <see cref="to"/>: shown in <see cref="text"/> after
/// <see cref="forwardSuffix"/>, or handed to <see cref="DisplayLogic"/> when one is set.
/// </summary>
public class NatTweenNumber : NatTweenBase
{
    public float from;
    public float to;
    public Text? text;
    public string forwardSuffix = string.Empty;
    public Action<NatTweenNumber, float>? DisplayLogic;
    public bool isDefaultIntShow = true;

    // The text is rebuilt only when what it shows changes, so a running counter does not make a string every frame.
    [NonSerialized]
    private int shownInt;
    /// <summary>
    /// Doubles as the mode mark: NaN means the text last written was the whole-number form,
    /// anything else is the fraction form's number.
    /// </summary>
    [NonSerialized]
    private float shownFloat = float.NaN;
    [NonSerialized]
    private string? shownSuffix;
    /// <summary>
    /// False forces the next step to write the text, whatever the remembered numbers are.
    /// </summary>
    [NonSerialized]
    private bool shown;

    public float curNumber { get; private set; }

    public override void ResetToFrom() => DoUpdate(0, 0);

    public override void SetToTarget() => DoUpdate(1, 1);

    public override void DoUpdate(float progress, float value)
    {
        base.DoUpdate(progress, value);
        // Not clamped, so an overshooting curve can carry the number past its target for a while.
        curNumber = from + (to - from) * value;
        if (DisplayLogic is not null)
        {
            DisplayLogic(this, curNumber);
            return;
        }

        if (text is null) return;
        // Comparing references is cheap on every step; an equal string in a new instance costs
        // just one extra rebuild.
        if (!ReferenceEquals(shownSuffix, forwardSuffix))
        {
            shown = false;
            shownSuffix = forwardSuffix;
        }

        if (isDefaultIntShow)
        {
            // The cast drops the fraction toward zero: 9.99 shows as 9 and -0.5 as 0.
            int n = (int)curNumber;
            // The NaN test makes a switch of isDefaultIntShow rewrite the text even if the whole
            // number is the same. A text changed from outside is left alone until n changes.
            if (shown && float.IsNaN(shownFloat) && n == shownInt) return;
            shownInt = n;
            shownFloat = float.NaN;
            shown = true;
            text.Value = forwardSuffix + n.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (shown && !float.IsNaN(shownFloat) && curNumber.Equals(shownFloat)) return;
            shownFloat = curNumber;
            shown = true;
            text.Value = forwardSuffix + curNumber.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static NatTweenNumber? To(Node? obj, float start, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        return Begin(TweenOf<NatTweenNumber>(obj), start, target, seconds, onEnd, delay, spaceType, easeType);
    }

    public static NatTweenNumber? To(Node? obj, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (obj is null) return null;
        var tw = TweenOf<NatTweenNumber>(obj);
        // Goes on from the number last computed, which is 0 for a tween that has not run.
        return Begin(tw, tw.curNumber, target, seconds, onEnd, delay, spaceType, easeType);
    }

    /// <summary>Binds <paramref name="txt"/> to its object's number tween and counts from <paramref name="start"/>.</summary>
    public static NatTweenNumber? To(Text? txt, float start, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (txt is null) return null;
        var tw = TweenOf<NatTweenNumber>(txt.Node);
        tw.Bind(txt);
        return Begin(tw, start, target, seconds, onEnd, delay, spaceType, easeType);
    }

    /// <summary>Binds <paramref name="txt"/> and counts from the number it shows now.</summary>
    public static NatTweenNumber? To(Text? txt, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, SpaceType spaceType = SpaceType.Local, EaseType easeType = EaseType.Line)
    {
        if (txt is null) return null;
        var tw = TweenOf<NatTweenNumber>(txt.Node);
        tw.Bind(txt);
        // Bind has to come first, since ParseShown reads the text field it sets.
        return Begin(tw, tw.ParseShown(), target, seconds, onEnd, delay, spaceType, easeType);
    }

    /// <summary>
    /// Restarts this tween with the easeType, playType and isRever it already has.
    /// </summary>
    public virtual NatTweenNumber To(float start, float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        from = start;
        to = target;
        Play(seconds, onEnd, delay);
        return this;
    }

    public virtual NatTweenNumber To(float target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        To(text is null ? curNumber : ParseShown(), target, seconds, onEnd, delay);

    /// <summary>The bound text without <see cref="forwardSuffix"/>, read as a decimal number; 0 when it does not parse.</summary>
    protected float ParseShown()
    {
        var s = text?.Value ?? string.Empty;
        // Removes each occurrence of the suffix: with "Lv " the text "Lv 12" reads as 12. Group
        // separators are not accepted, so "1,200" reads as 0.
        if (forwardSuffix.Length > 0) s = s.Replace(forwardSuffix, string.Empty, StringComparison.Ordinal);
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
    }

    private void Bind(Text txt)
    {
        // A different text has not received the remembered number yet; without the reset, an equal
        // number would be skipped and never written to it.
        if (!ReferenceEquals(text, txt)) shown = false;
        text = txt;
    }

    /// <summary>
    /// The settings go in before Play, because with no delay Play applies the first step at once
    /// and would use the old range. playType and isRever are not touched, so a reused tween keeps
    /// them.
    /// </summary>
    private static NatTweenNumber Begin(NatTweenNumber tw, float start, float target, float seconds, Action<NatTweenBase>? onEnd, float delay, SpaceType spaceType, EaseType easeType)
    {
        tw.spaceType = spaceType;
        tw.easeType = easeType;
        tw.from = start;
        tw.to = target;
        tw.Play(seconds, onEnd, delay);
        return tw;
    }
}

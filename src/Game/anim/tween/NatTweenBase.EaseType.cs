/*
 * Names the curves GetValueByProgress switches on; CustomCurve reads the tween's customCurve and
 * gives 0 without one, as does a value with no case there.
 */
namespace MathDrop.Game.Anim;

public abstract partial class NatTweenBase
{
    /// <summary>The easing curves.</summary>
    public enum EaseType
    {
        Line = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        EaseInSine = 4,
        EaseOutSine = 5,
        EaseInOutSine = 6,
        EaseInBounce = 7,
        EaseOutBounce = 8,
        EaseInOutBounce = 9,
        BackIn = 10,
        BackOut = 11,
        BackInOut = 12,
        CustomCurve = 13,
    }
}

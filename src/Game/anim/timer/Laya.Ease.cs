namespace MathDrop.Game.Anim;

public static partial class Laya
{
    /// <summary>The code tweens' easing names; the values are those of <see cref="NatTweenBase.EaseType"/>.</summary>
    public enum Ease
    {
        line = 0,
        easeIn = 1,
        easeOut = 2,
        easeInOut = 3,
        easeInSine = 4,
        easeOutSine = 5,
        easeInOutSine = 6,
        easeInBounce = 7,
        easeOutBounce = 8,
        easeInOutBounce = 9,
        backIn = 10,
        backOut = 11,
        backInOut = 12,
        customCurve = 13,
    }
}

namespace MathDrop.Game.Ads;

public static partial class AdsWrap
{
    /// <summary>How the request count and the seconds since the last interstitial combine.</summary>
    public enum InterAdConditionType
    {
        /// <summary>Both must be due.</summary>
        And = 0,

        /// <summary>Either suffices.</summary>
        Or = 1,
    }
}

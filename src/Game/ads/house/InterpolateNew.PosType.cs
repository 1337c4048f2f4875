namespace MathDrop.Game.Ads;

public sealed partial class InterpolateNew
{
    /// <summary>Where a house ad may appear; views name theirs in their layout.</summary>
    public enum PosType
    {
        /// <summary>No filtering: every record.</summary>
        All = 0,
        Parent = 1,

        /// <summary>The more-games list.</summary>
        MainPage = 2,
    }
}

namespace MathDrop.Game.Ads;

/// <summary>A rewarded video: full screen, and it reports when the reward was earned.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>The user watched long enough for the reward; raised before <see cref="IAdObject.Closed"/>.</summary>
    event Action? EarnedReward;
}

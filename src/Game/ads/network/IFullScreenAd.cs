namespace MathDrop.Game.Ads;

/// <summary>An ad that covers the whole window until the user closes it.</summary>
public interface IFullScreenAd : IAdObject
{
    /// <summary>The ad could not be shown.</summary>
    event Action? FailedToShow;
}

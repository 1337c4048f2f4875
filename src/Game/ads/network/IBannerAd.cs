namespace MathDrop.Game.Ads;

/// <summary>A banner strip of the SDK.</summary>
public interface IBannerAd : IAdObject
{
    /// <summary>Hides the strip without freeing it.</summary>
    void Hide();
}

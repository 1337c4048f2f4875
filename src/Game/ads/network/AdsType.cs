namespace MathDrop.Game.Ads;

/// <summary>The ad networks the facade can address; only <see cref="Admob"/> has an adapter.</summary>
public enum AdsType
{
    Admob = 0,
}

using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ads;

/// <summary>The interstitial-style house-ad card of the game-over screen: a record with its large picture, placement 9 unless the layout says otherwise.</summary>
public sealed class InterpolateNewInterAd : InterpolateNewView
{
    public const int DefaultPos = 9;

    public RawImage? banner;

    public InterpolateNewInterAd() => pos = DefaultPos;

    protected override void LoadPictures(InterpolateNew record)
    {
        base.LoadPictures(record);
        HousePicture.Load(banner, HouseAdTexts.BigPictureUrl(record));
    }
}

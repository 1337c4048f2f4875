namespace MathDrop.Game.Ads;

/// <summary>The ad unit identifiers for both systems; only <see cref="android"/> is read.</summary>
public sealed class AdmobIds
{
    public AdmobIdData android = new();
    public AdmobIdData ios = new();
}

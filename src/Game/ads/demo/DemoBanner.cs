namespace MathDrop.Game.Ads;

/// <summary>The demo network's banner: a strip along the bottom of the window, shown as soon as it has loaded.</summary>
public sealed class DemoBanner : DemoAd, IBannerAd
{
    private volatile bool hidden;

    internal DemoBanner(DemoAdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    /// <summary>True while the strip is on the screen.</summary>
    public bool Visible => !hidden && IsLoaded;

    /// <inheritdoc />
    public override void Show()
    {
        hidden = false;
        if (IsLoaded) Network.ShowBanner(this);
    }

    /// <inheritdoc />
    public void Hide() => hidden = true;

    /// <inheritdoc />
    public override void Destroy()
    {
        base.Destroy();
        Network.ForgetBanner(this);
    }

    protected override void OnLoaded()
    {
        if (!hidden) Network.ShowBanner(this);
        base.OnLoaded();
    }
}

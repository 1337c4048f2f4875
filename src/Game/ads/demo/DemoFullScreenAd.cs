namespace MathDrop.Game.Ads;

/// <summary>
/// The demo network's interstitial, and the base of its rewarded video: an overlay over the whole window with a
/// close button. Shown and closed on the main thread.
/// </summary>
public class DemoFullScreenAd : DemoAd, IFullScreenAd
{
    internal DemoFullScreenAd(DemoAdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    public event Action? FailedToShow;

    /// <summary>Seconds left before the reward; 0 for an interstitial.</summary>
    public virtual double SecondsLeft => 0;

    /// <inheritdoc />
    public override void Show()
    {
        if (!IsLoaded || Network.Showing is not null || Network.DrawShowFailure())
        {
            FailedToShow?.Invoke();
            return;
        }

        if (!Move(AdState.Loaded, AdState.Showing)) return;
        Network.Showing = this;
        RaiseOpening();
    }

    /// <summary>The user closed the overlay.</summary>
    public void Close()
    {
        if (!Move(AdState.Showing, AdState.Done)) return;
        if (Network.Showing == this) Network.Showing = null;
        RaiseClosed();
    }

    /// <summary>Advances the overlay's own time while it shows.</summary>
    public virtual void Tick(double seconds)
    {
    }

    /// <inheritdoc />
    public override void Destroy()
    {
        bool wasShowing = IsShowing;
        base.Destroy();
        if (wasShowing && Network.Showing == this) Network.Showing = null;
    }
}

using System.Text.RegularExpressions;

namespace MathDrop.Game.Ads;

/// <summary>
/// One ad of the demo network. A load runs on a worker thread for the network's latency and fills at its rate;
/// the load outcome events are raised on that thread. Nothing leaves the process.
/// </summary>
public abstract partial class DemoAd : IAdObject
{
    private readonly Lock gate = new();
    private AdState state;

    protected DemoAd(DemoAdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    protected enum AdState
    {
        New,
        Loading,
        Loaded,
        Showing,
        Done,
        Destroyed,
    }

    /// <summary>The network that made it.</summary>
    public DemoAdNetwork Network { get; }

    /// <summary>The ad unit it was made for; never logged.</summary>
    public string UnitId { get; }

    /// <inheritdoc />
    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>True while shown.</summary>
    public bool IsShowing => State == AdState.Showing;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed => State == AdState.Destroyed;

    protected AdState State
    {
        get
        {
            lock (gate) return state;
        }
    }

    /// <inheritdoc />
    public void Load()
    {
        lock (gate)
        {
            if (state is AdState.Loading or AdState.Showing or AdState.Destroyed) return;
            state = AdState.Loading;
        }

        Network.StartLoad(this);
    }

    /// <inheritdoc />
    public abstract void Show();

    /// <inheritdoc />
    public virtual void Destroy()
    {
        lock (gate) state = AdState.Destroyed;
    }

    /// <summary>Whether <paramref name="unitId"/> has the form of an ad unit identifier ("ca-app-pub-" + 16 digits + "/" + 10 digits).</summary>
    public static bool IsUnitId(string? unitId) => unitId is not null && UnitIdPattern().IsMatch(unitId);

    /// <summary>Ends a load on the network's worker thread.</summary>
    internal void FinishLoad(AdError? error)
    {
        lock (gate)
        {
            if (state != AdState.Loading) return;
            state = error is null ? AdState.Loaded : AdState.New;
        }

        if (error is { } e) FailedToLoad?.Invoke(e);
        else OnLoaded();
    }

    protected virtual void OnLoaded() => Loaded?.Invoke();

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/>; false when the ad was elsewhere.</summary>
    protected bool Move(AdState from, AdState to)
    {
        lock (gate)
        {
            if (state != from) return false;
            state = to;
            return true;
        }
    }

    protected void RaiseOpening() => Opening?.Invoke();

    protected void RaiseClosed() => Closed?.Invoke();

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex UnitIdPattern();
}

using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// The desktop's stand-in for the mobile ads SDK. Loads wait <see cref="DemoAdSettings.LatencySeconds"/> on a worker
/// thread and fill at <see cref="DemoAdSettings.FillRate"/>; their events are raised on that thread, as a real SDK
/// does. With no latency a load ends, and its events are raised, on the caller's thread before the call returns. It draws its own banner strip and full-window overlays (<see cref="DemoAdOverlay"/>) and sends nothing over
/// the network. An ad unit identifier not of the AdMob form fails every load, as an empty configuration would.
/// </summary>
public sealed class DemoAdNetwork : IAdSdk
{
    public const string AdapterName = "MathDrop demo ad network";
    public const int NoFillCode = 3;
    public const int InvalidRequestCode = 1;

    private readonly Lock randomLock = new();
    private readonly RandomSource random;
    private readonly Func<TimeSpan, Task> delay;
    private volatile DemoBanner? banner;
    private volatile DemoFullScreenAd? showing;

    /// <summary>A network behaving as <paramref name="settings"/> says; its draws are seeded from the game's random source.</summary>
    public DemoAdNetwork(DemoAdSettings settings)
        : this(settings, EngineServices.Random.Range(0, int.MaxValue), Task.Delay)
    {
    }

    /// <summary>A network with its own <paramref name="seed"/> and wait (tests pass one that returns at once).</summary>
    internal DemoAdNetwork(DemoAdSettings settings, int seed, Func<TimeSpan, Task> delay)
    {
        Settings = settings;
        // Its own seeded source: draws happen on the loading worker, away from the main thread's one.
        random = new RandomSource(seed);
        this.delay = delay;
    }

    /// <summary>How it behaves.</summary>
    public DemoAdSettings Settings { get; }

    // Without latency a start or load is over before the call returns. A run whose frames go faster than the wall clock
    // (headless, or the window's fixed-step mode) then meets the same ads on a busy machine as on an idle one, instead
    // of racing a worker thread that may not have run yet when the round ends.
    private bool Immediate => Settings.LatencySeconds <= 0;

    /// <summary>The banner on the screen, if any.</summary>
    public DemoBanner? Banner => banner is { Visible: true, IsDestroyed: false } b ? b : null;

    /// <summary>The full-window ad on the screen, if any.</summary>
    public DemoFullScreenAd? Showing
    {
        get => showing;
        internal set => showing = value;
    }

    /// <inheritdoc />
    public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete)
    {
        if (GameScene.Current is { } scene) DemoAdOverlay.Attach(scene, this);
        var status = new Dictionary<string, bool>(StringComparer.Ordinal) { [AdapterName] = Settings.Enabled };
        if (Immediate)
        {
            onComplete(status);
            return;
        }

        _ = Task.Run(async () =>
        {
            await delay(TimeSpan.FromSeconds(Math.Min(Settings.LatencySeconds, 1))).ConfigureAwait(false);
            onComplete(status);
        });
    }

    /// <inheritdoc />
    public IBannerAd CreateBanner(string unitId) => new DemoBanner(this, unitId);

    /// <inheritdoc />
    public IFullScreenAd CreateInterstitial(string unitId) => new DemoFullScreenAd(this, unitId);

    /// <inheritdoc />
    public IRewardedAd CreateRewarded(string unitId) => new DemoRewardedAd(this, unitId);

    internal void StartLoad(DemoAd ad)
    {
        if (Immediate)
        {
            ad.FinishLoad(LoadOutcome(ad.UnitId));
            return;
        }

        _ = Task.Run(async () =>
        {
            await delay(TimeSpan.FromSeconds(Math.Max(0, Settings.LatencySeconds))).ConfigureAwait(false);
            ad.FinishLoad(LoadOutcome(ad.UnitId));
        });
    }

    internal void ShowBanner(DemoBanner shown) => banner = shown;

    internal void ForgetBanner(DemoBanner gone)
    {
        if (banner == gone) banner = null;
    }

    internal bool DrawShowFailure() => Settings.ShowFailRate > 0 && Draw() < Settings.ShowFailRate;

    private AdError? LoadOutcome(string unitId)
    {
        if (!DemoAd.IsUnitId(unitId)) return new AdError(InvalidRequestCode, "Invalid ad unit identifier");
        if (!Settings.Enabled) return new AdError(NoFillCode, "Ads are switched off");
        return Draw() < Settings.FillRate ? null : new AdError(NoFillCode, "No fill");
    }

    private double Draw()
    {
        lock (randomLock) return random.Value;
    }
}

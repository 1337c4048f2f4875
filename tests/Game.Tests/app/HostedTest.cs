using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Game.Ads;
using MathDrop.Game.Core;

namespace MathDrop.Game.Tests;

/// <summary>
/// A headless host with the game scene set. The host's context holds every service, singleton and static slot of the
/// game, so each test starts from a fresh run and leaves nothing behind for the next.
/// </summary>
public abstract class HostedTest : IDisposable
{
    private readonly string? resourceRoot;
    private readonly int seed;

    protected HostedTest(int seed = 1, bool ownResources = false)
    {
        this.seed = seed;
        if (ownResources)
        {
            resourceRoot = Path.Combine(Path.GetTempPath(), "mathdrop-tests-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(resourceRoot, "table"));
        }

        Host = Start(null);
    }

    protected HeadlessHost Host { get; private set; }

    protected List<LogEntry> Log { get; } = [];

    protected IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    protected IEnumerable<string> Lines(LogLevel level) => Log.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>Sets the wall clock to a whole clock second.</summary>
    protected void SetClockSecond(long second) => Host.Clock.Set(second * TimeSpan.TicksPerSecond);

    /// <summary>Writes a packaged table into this test's own resource folder.</summary>
    protected void WriteTable(string name, string text) => File.WriteAllText(Path.Combine(resourceRoot!, "table", name + ".json"), text);

    /// <summary>Ends this run and starts a new one on the same preferences, as a player who quits and comes back.</summary>
    protected void Restart()
    {
        var preferences = Host.Preferences;
        Host.Dispose();
        Host = Start(preferences);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (resourceRoot is not null) Directory.Delete(resourceRoot, recursive: true);
        GC.SuppressFinalize(this);
    }

    private HeadlessHost Start(IPreferenceStore? preferences)
    {
        var host = new HeadlessHost(seed: seed, preferences: preferences, resourceRoot: resourceRoot);
        host.Log.Received += entry => Log.Add(entry);
        GameScene.Current = host.Scene;
        // A start-up that a test runs gets an ad network that never fills, rather than the demo network's real-time loads.
        AdmobAdsManager.Sdk = new Screens.FakeAdSdk { Fill = false };
        return host;
    }
}

using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Game.App;
using MathDrop.Game.Core;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Tests;

/// <summary>A headless host with the game scene set, and every process-wide game state reset before and after.</summary>
public abstract class HostedTest : IDisposable
{
    private readonly string? resourceRoot;

    protected HostedTest(int seed = 1, bool ownResources = false)
    {
        if (ownResources)
        {
            resourceRoot = Path.Combine(Path.GetTempPath(), "mathdrop-tests-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(resourceRoot, "table"));
        }

        ResetGameState();
        Host = new HeadlessHost(seed: seed, resourceRoot: resourceRoot);
        Host.Log.Received += entry => Log.Add(entry);
        GameScene.Current = Host.Scene;
    }

    protected HeadlessHost Host { get; }

    protected List<LogEntry> Log { get; } = [];

    protected IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    protected IEnumerable<string> Lines(LogLevel level) => Log.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>Sets the wall clock to a whole clock second.</summary>
    protected void SetClockSecond(long second) => Host.Clock.Set(second * TimeSpan.TicksPerSecond);

    /// <summary>Writes a packaged table into this test's own resource folder.</summary>
    protected void WriteTable(string name, string text) => File.WriteAllText(Path.Combine(resourceRoot!, "table", name + ".json"), text);

    public void Dispose()
    {
        Host.Dispose();
        ResetGameState();
        GameScene.Current = null;
        if (resourceRoot is not null) Directory.Delete(resourceRoot, recursive: true);
        GC.SuppressFinalize(this);
    }

    private static void ResetGameState()
    {
        // A start-up that a test runs must not leave the demo network's real-time loads finishing in a later test.
        MathDrop.Game.Ads.AdmobAdsManager.Sdk = new Screens.FakeAdSdk { Fill = false };
        // Every plain manager starts afresh, as in a new run: a test that runs the game's start-up touches many.
        foreach (var type in typeof(SingerObject<>).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || type.BaseType is not { IsGenericType: true } b || b.GetGenericTypeDefinition() != typeof(SingerObject<>)) continue;
            b.GetMethod("ResetInstance", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)?.Invoke(null, null);
        }
        SingerObject<SolveMashRuleManager>.ResetInstance();
        SingerObject<MoneyManager>.ResetInstance();
        SingerObject<EventBroader>.ResetInstance();
        SingerObject<EventDispatcher>.ResetInstance();
        SingerObject<SolveMashFactory>.ResetInstance();
        SolveMashRuleList.ResetInstance();
        SolveMashSound.OnPlaySe = null;
        CalculationEntry.inst = null;
        UtilsApplication.currentSleepTime = UtilsApplication.NoSavedSleepTime;
    }
}

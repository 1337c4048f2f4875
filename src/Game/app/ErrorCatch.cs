using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Prefs;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

/// <summary>
/// The test builds' error log: every error and exception the log reports, from any thread, is appended to
/// "log.txt" in the data folder once a frame. Text not yet written is mirrored under "MathDrop_cache", so the
/// lines of a frame that crashed reach the file at the next start.
/// </summary>
public sealed class ErrorCatch : SingerMonoObject<ErrorCatch>
{
    public const string FileName = "log.txt";

    public static readonly string CacheKey = PreferenceKey.Product("_cache");

    private readonly object gate = new();
    private int mainThreadId;
    private bool cacheStale;
    private bool listening;
    private bool reportedWriteFailure;

    public string str = string.Empty;

    public string path => EngineServices.Files.PathOf(FileName);

    public void Init()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            EngineServices.Files.Create(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
        }

        lock (gate) str = EngineServices.Preferences.GetString(CacheKey, string.Empty);
        if (listening) return;
        listening = true;
        EngineServices.Log.Received += OnLog;
    }

    protected override void Update()
    {
        string pending;
        lock (gate)
        {
            if (cacheStale)
            {
                // A listener on another thread may not touch the preference store; the mirror catches up here.
                EngineServices.Preferences.SetString(CacheKey, str);
                cacheStale = false;
            }

            if (str.Length == 0) return;
            pending = str;
        }

        try
        {
            EngineServices.Files.Append(FileName, pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The text stays pending (and mirrored) for a later frame or the next start.
            ReportWriteFailure(e);
            return;
        }

        lock (gate)
        {
            // Lines that arrived while the file was written stay pending for the next frame.
            str = str.Substring(pending.Length);
            EngineServices.Preferences.SetString(CacheKey, str);
        }
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        EngineServices.Log.Received -= OnLog;
        listening = false;
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        lock (gate)
        {
            str = str + entry.Message + "\n" + entry.StackTrace;
            // Keeps the next entry off the last line of this one's stack trace.
            if (entry.StackTrace.Length > 0 && !entry.StackTrace.EndsWith('\n')) str += "\n";
            if (Environment.CurrentManagedThreadId == mainThreadId) EngineServices.Preferences.SetString(CacheKey, str);
            else cacheStale = true;
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        if (reportedWriteFailure) return;
        reportedWriteFailure = true;
        // A warning, so that the failure to write the log does not feed the log it failed to write.
        EngineServices.Log.Warning($"The error log {path} cannot be written: {e.Message}");
    }
}

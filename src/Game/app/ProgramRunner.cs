using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

/// <summary>
/// The desktop program's run: checks the options, prepares the data folder and the script, starts the window or the
/// headless host, applies the seed, frame rate and start language, lets <c>boot</c> build the scene, and runs frames
/// until the window closes, <c>--frames</c> are done, the script ends or the game asks to quit. Exit codes: 0 done
/// (every expectation met), 1 the script failed or could not be read (the reason on the error writer as
/// "file:line: ..."), 2 bad arguments.
/// </summary>
public static class ProgramRunner
{
    /// <summary>Runs the program with <paramref name="options"/>, its complaints going to <paramref name="errors"/> (the program's standard error); returns the process exit code.</summary>
    public static int Run(GameOptions options, Action<GameHost> boot, TextWriter errors)
    {
        if (options.Error is not null)
        {
            errors.WriteLine(options.Error);
            errors.WriteLine(GameOptions.Usage);
            return 2;
        }

        var hostOptions = options.Host;
        if (hostOptions.DataDir is { } dataDir && !TryUseDataFolder(dataDir, errors)) return 2;

        Script? script = null;
        if (hostOptions.Script is { } scriptFile)
        {
            if (!File.Exists(scriptFile))
            {
                errors.WriteLine($"--script: no file \"{scriptFile}\".");
                return 2;
            }

            try
            {
                script = Script.Parse(File.ReadAllText(scriptFile), Path.GetFileName(scriptFile), AutomationHooks.Languages);
            }
            catch (ScriptException e)
            {
                errors.WriteLine($"{Script.Printable(Path.GetFileName(scriptFile))}:{e.Line}: {e.Message}");
                return 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"--script: cannot read \"{scriptFile}\": {e.Message}");
                return 2;
            }
        }

        return hostOptions.Headless ? RunHeadless(options, script, boot, errors) : RunWindow(options, script, boot, errors);
    }

    private static int RunHeadless(GameOptions options, Script? script, Action<GameHost> boot, TextWriter errors)
    {
        // As in the window: a signal closes through the saving path, and a changed preference is saved a second later.
        using var signals = new SignalClose();
        var log = new Log(errors);
        signals.Log = log;
        var preferences = options.Host.DataDir is null ? null : new JsonFilePreferenceStore(PreferencePaths.DefaultFile, log);
        var autosave = preferences is null ? null : new PreferenceAutosave(preferences);
        // Real HTTP as in the window: a headless run talks to the studio server like the game does.
        var http = new HttpService(log);
        using var host = new HeadlessHost(1.0 / options.Host.Fps, options.Host.Seed ?? 1, http, preferences, log: log);
        // With a data folder of its own a headless run keeps its files (the error log) there, as the window does.
        if (options.Host.DataDir is not null) EngineServices.Files = new FolderDataFiles(PreferencePaths.DataFolder);
        host.Screen.TargetFrameRate = options.Host.Fps;
        if (options.Host.Width is int w && options.Host.Height is int h)
        {
            host.Screen.Width = w;
            host.Screen.Height = h;
        }

        Start(host, options, boot);
        var driver = script is null ? null : new ScriptDriver(script, host.Scene, host.Input, host.Screen, null, log);
        int frame = 0;
        while (true)
        {
            // Frames run far ahead of the wall clock: each waits for the server answers on their way, as a window's frames would have.
            http.WaitIdle(HttpService.RequestTimeout);
            host.Step();
            frame++;
            autosave?.Tick(MathDrop.Engine.Loop.Time.UnscaledTime);
            driver?.AfterFrame();
            if (driver is { Finished: true } || host.QuitRequested) break;
            if (signals.Requested)
            {
                driver?.Abort("the run was stopped by a signal");
                break;
            }

            if (options.Host.Frames > 0 && frame >= options.Host.Frames)
            {
                driver?.Abort($"the run ended after {frame} frames (--frames)");
                break;
            }
        }

        driver?.Abort("the game quit");
        return Outcome(driver, errors);
    }

    private static int RunWindow(GameOptions options, Script? script, Action<GameHost> boot, TextWriter errors)
    {
        using var host = new DesktopHost(options.Host);
        if (options.Host.Seed is int seed) EngineServices.Random = new RandomSource(seed);
        ScriptDriver? driver = null;
        if (script is not null)
        {
            // The script is the only pointer and keyboard while it runs, so a stray real mouse cannot change its result.
            var input = new ScriptedInput();
            EngineServices.Input = input;
            driver = new ScriptDriver(script, host.Scene, input, EngineServices.Screen, path => host.SaveScreenshot(path) ? null : "the picture could not be written", EngineServices.Log);
            host.FrameDrawn += () =>
            {
                driver.AfterFrame();
                if (driver.Finished) host.RequestQuit();
            };
        }

        host.Run(h => Start(h, options, boot));
        // No window could be opened: the host has said why; a script that never ran is not a result.
        if (host.ExitCode != 0) return host.ExitCode;
        driver?.Abort(options.Host.Frames > 0 && !host.QuitRequested ? $"the run ended after {options.Host.Frames} frames (--frames)" : "the window closed");
        return Outcome(driver, errors);
    }

    private static void Start(GameHost host, GameOptions options, Action<GameHost> boot)
    {
        if (options.Host.FpsGiven && !options.Headless) EngineServices.Screen.TargetFrameRate = options.Host.Fps;
        if (options.Language is { } code)
        {
            if (AutomationHooks.SwitchLanguage is not { } switchLanguage) EngineServices.Log.Warning($"--lang {code}: this program has no language switch");
            else if (!switchLanguage(code)) EngineServices.Log.Warning($"--lang {code}: the game does not know this language");
        }

        try
        {
            boot(host);
        }
        catch (Exception e)
        {
            EngineServices.Log.Exception(e);
        }
    }

    private static int Outcome(ScriptDriver? driver, TextWriter errors)
    {
        if (driver?.Failure is not { } failure) return 0;
        errors.WriteLine(failure);
        return 1;
    }

    private static bool TryUseDataFolder(string dataDir, TextWriter errors)
    {
        try
        {
            string full = Path.GetFullPath(dataDir);
            Directory.CreateDirectory(full);
            PreferencePaths.Override = full;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"--data-dir: cannot use \"{dataDir}\": {e.Message}");
            return false;
        }
    }
}

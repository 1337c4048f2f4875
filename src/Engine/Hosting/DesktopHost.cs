using MathDrop.Engine.Audio;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using Raylib_cs;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// The frame loop in a raylib window titled "MathDrop": portrait 9:16 sized to fit the monitor, resizable with the
/// content letterboxed, F11 for fullscreen (remembered for the next start), Escape delivered as the back key, 60 frames a second. Minimising and
/// focus changes reach the pause and focus hooks (focus only outside automated runs: frames, a script, a picture); closing the window, SIGTERM, SIGINT or SIGHUP saves and quits
/// cleanly. A changed preference is saved about a second after the change, off the frame path.
/// </summary>
public sealed class DesktopHost : GameHost
{
    /// <summary>The preference that remembers whether the player last chose full-screen (1) or a window (0) with F11.</summary>
    public const string FullscreenKey = "window.fullscreen";

    private static readonly Core.Color Margin = Core.Color.Hex("#1D3557");
    private readonly HostOptions options;
    private readonly DesktopScreen screen = new();
    private readonly RenderFrame frame = new();
    private readonly FramePresenter presenter = new();
    private readonly PreferenceAutosave autosave;
    private readonly SignalClose signals;
    private readonly RaylibInput input;
    private bool minimised;
    private bool focused = true;
    private bool hadFocus;
    private bool fullscreen;
    private bool toldReady;

    /// <summary>Installs the desktop services (log to standard error, wall clock, preference file, HTTP, URL opener); the audio device opens with the window.</summary>
    public DesktopHost(HostOptions options)
    {
        this.options = options;

        // From the start, so a signal during start-up also closes through the saving path.
        signals = new SignalClose();
        var log = new Log(Console.Error);
        signals.Log = log;
        Services.Log = log;
        Services.Clock = new WallClock();
        Services.Random = new RandomSource();
        var preferences = new JsonFilePreferenceStore(PreferencePaths.Files, log);
        autosave = new PreferenceAutosave(preferences);
        Services.Preferences = preferences;
        Services.Http = new HttpService(log);
        Services.Screen = screen;
        Services.Language = new SystemLanguage();
        Services.Urls = new DesktopUrlOpener();
        Services.Files = new FolderDataFiles(PreferencePaths.DataFolder);
        Services.Clipboard = new RaylibClipboard();
        Services.Input = input = new RaylibInput(screen);
        Services.Resources = new Resources(Resources.DefaultRoot, log);
        AudioClip.RegisterLoader(Services.Resources);
    }

    /// <summary>What draws the content each frame; the plain sky until a UI renderer is set.</summary>
    public IRenderer Renderer { get; set; } = new SkyBackground();

    /// <summary>
    /// Whether the content shown takes input yet (for the game: its first screen, with its opening animation over); the
    /// frame-cost figures record the first presented frame for which it holds. Null: the first frame does.
    /// </summary>
    public Func<bool>? ReadyForInput { get; set; }

    /// <summary>
    /// Whether each frame advances the clock by exactly one frame at the target rate, whatever the wall clock did, with
    /// frames drawn as fast as the machine can (no frame-rate cap). Game time then follows the frame count alone, so an
    /// automated run plays the same on a slow or busy machine as on a fast one, and in less than real time; a frame
    /// waits for the HTTP requests on their way, so a server's answer arrives at the same frame too, and the time of day
    /// (<see cref="Services.Clock"/>) advances by the same step from the real time of the start. Off unless
    /// the environment variable <c>MATHDROP_FIXED_STEP</c> is "1"; set it before <see cref="Run"/>.
    /// </summary>
    public bool FixedStep { get; set; } = Environment.GetEnvironmentVariable(FixedStepVariable) == "1";

    /// <summary>The environment variable that switches <see cref="FixedStep"/> on.</summary>
    public const string FixedStepVariable = "MATHDROP_FIXED_STEP";

    /// <summary>
    /// The line written once to standard output after the first presented frame for which <see cref="ReadyForInput"/>
    /// holds (with none set, the first frame after the scene is built), so a program driving the window knows when
    /// its input counts.
    /// </summary>
    public const string ReadyLine = "ready for input";

    /// <summary>Runs after each frame is drawn and shown; a screenshot taken here holds that frame.</summary>
    public event Action? FrameDrawn;

    /// <summary>What the program should exit with after <see cref="Run"/>: 0, or 3 when no window could be opened.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The line printed when there is no display to open the window on.</summary>
    public const string NoDisplayMessage = "no display: run it on a desktop, or under xvfb-run";

    private static readonly Func<bool> NotReady = () => false;

    /// <summary>
    /// Runs until the window closes (or the frame limit is reached): opens the window, shows one frame of the
    /// renderer's background as a launch screen, then <paramref name="boot"/> builds the scene and the frames run.
    /// </summary>
    public void Run(Action<DesktopHost> boot)
    {
        // Fonts and the picture reader get ready on a worker while the window opens; their first use waits for them.
        RenderServices.SpriteCacheFolder ??= Path.Combine(PreferencePaths.CacheFolder, "sprites");
        RenderServices.StartWarmUp();
        if (!OpenWindow())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            ExitCode = 3;
            return;
        }

        // The window shows the renderer's background (the sky) at once, as a launch screen, while the scene is built;
        // it does not take input yet.
        var stats = FrameStats.FromEnvironment();
        Draw();
        stats?.FramePresented(NotReady);

        AudioSystem.Backend = (IAudioBackend?)RaylibAudioBackend.TryOpen(Services.Log) ?? new SilentAudioBackend { DeviceMissing = true };
        try
        {
            boot(this);
        }
        catch (Exception e)
        {
            Services.Log.Exception(e);
        }

        // In the fixed-step mode the time of day moves with the frames too, from the real time of the start: what the game
        // times by the clock (the spacing of interstitials, for one) then comes at the same frame on a busy machine.
        var steppedClock = FixedStep ? new ManualClock(Services.Clock.NowTicks) : null;
        if (steppedClock is not null) Services.Clock = steppedClock;
        int frames = 0;
        while (!signals.Requested && !Raylib.WindowShouldClose())
        {
            HandleWindowEvents();
            screen.Refresh(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A fixed-step frame waits for the server answers on their way, which a frame on the wall clock would have met.
            if (FixedStep && Services.Http is HttpService http) http.WaitIdle(HttpService.RequestTimeout);
            double step = 1.0 / screen.TargetFrameRate;
            steppedClock?.Advance(step);
            Frame(FixedStep ? step : Raylib.GetFrameTime());
            AudioSystem.Backend.Update();
            autosave.Tick(Time.UnscaledTime);
            Draw();
            stats?.FramePresented(ReadyForInput);
            if (!toldReady && (ReadyForInput is null || ReadyForInput())) TellReady();

            FrameDrawn?.Invoke();

            frames++;
            if (QuitRequested || options.Frames > 0 && frames >= options.Frames) break;
        }

        stats?.Write(presenter.Counts.Unchanged);
        if (options.Screenshot is not null) WriteScreenshot(options.Screenshot);
    }

    private void TellReady()
    {
        toldReady = true;
        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();
    }

    /// <summary>Writes the frame last drawn to a PNG at <paramref name="path"/>; false (with an error line) when it could not be written.</summary>
    public bool SaveScreenshot(string path) => WriteScreenshot(path);

    /// <inheritdoc />
    protected override void Close()
    {
        RenderServices.FinishWarmUp();
        base.Close();
        screen.ScreenSaver.Dispose();
        presenter.Dispose();
        signals.Dispose();
        input.Dispose();
        AudioSystem.Backend.Dispose();
        AudioSystem.Backend = new SilentAudioBackend();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    // False when there is no display: raylib then returns without a window and any further call would crash.
    private bool OpenWindow()
    {
        if (!DisplayProbe.Answers()) return false;
        RendererThreads.Apply();

        // The windowing library's own complaint about a display that does not answer is replaced by our one line.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // No multisampling: sprites and text carry their own soft edges, and solid quads get them when drawn.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // A size asked for opens the window at that size: resizing it at once would make the renderer set up its
        // buffers twice before the first frame. Otherwise the size follows from the monitor, known once it is open.
        bool sized = options.Width is int && options.Height is int;
        Raylib.InitWindow(options.Width ?? 540, options.Height ?? 960, "MathDrop");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady()) return false;
        SetIcon();
        Raylib.SetExitKey(KeyboardKey.Null);
        var (width, height) = InitialSize();
        if (!sized) Raylib.SetWindowSize(width, height);
        Raylib.SetWindowMinSize(270, 480);
        int monitor = Raylib.GetCurrentMonitor();
        screen.Uncapped = FixedStep;
        Raylib.SetWindowPosition(
            Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2),
            Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
        screen.TargetFrameRate = 60;
        if (options.Fullscreen ?? (!sized && Services.Preferences.GetInt(FullscreenKey) == 1))
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = true;
            (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        screen.Refresh(width, height);
        return true;
    }

    // The program's icon is "icon.png" at the resources' root; the window manager shows it on the title bar and the
    // task switcher (_NET_WM_ICON on X11). A program without one keeps the system's.
    private static void SetIcon()
    {
        string file = Path.Combine(Resources.DefaultRoot, "icon.png");
        if (!File.Exists(file)) return;
        var image = Raylib.LoadImage(file);
        if (image.Width <= 0) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private (int Width, int Height) InitialSize()
    {
        if (options.Width is int w && options.Height is int h) return (w, h);
        int monitor = Raylib.GetCurrentMonitor();
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        if (monitorHeight <= 0 || monitorWidth <= 0) return (540, 960);
        int height = (int)(monitorHeight * 0.85);
        int width = height * 9 / 16;
        if (width > monitorWidth * 0.9)
        {
            width = (int)(monitorWidth * 0.9);
            height = width * 16 / 9;
        }

        return (width, height);
    }

    private void HandleWindowEvents()
    {
        // The last poll's presses, key queue included: a quick tap of F11 counts.
        if (input.WentDown(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = !fullscreen;
            // The player's choice is the next start's, unless that start asks otherwise.
            Services.Preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        }

        if (screen.OrientationPending)
        {
            screen.OrientationPending = false;
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            bool wantWide = screen.Orientation == ScreenOrientation.Landscape;
            if (wantWide != w > h && !Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(h, w);
        }

        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            SetPaused(minimised);
        }

        // A window that has not had the focus yet has not lost it: the window system may hand it over a few frames late (or,
        // with no window manager, only when the pointer comes in), and a round started at once must not pause for that.
        bool nowFocused = Raylib.IsWindowFocused();
        hadFocus |= nowFocused;
        if (hadFocus && nowFocused != focused)
        {
            focused = nowFocused;
            // A run with an end of its own (frames, a script, a picture) is automation: its result must not depend on
            // which other window the desktop happens to focus, as several test windows on one display do to each other.
            if (options.Frames == 0 && options.Script is null && options.Screenshot is null) SetFocused(focused);
        }
    }

    /// <summary>
    /// Builds the frame's commands (margin bars around the content area, shifted while a vibration shakes it, then the
    /// renderer's) and presents them; a frame equal to the last is shown from the kept copy.
    /// </summary>
    private void Draw()
    {
        frame.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Vibration.Shift(screen.Viewport), Margin);
        Renderer.Render(Scene, frame);
        frame.End();
        Raylib.BeginDrawing();
        presenter.Present(frame);
        // The wait comes before the swap, whose input poll then runs just before the next frame reads it, as raylib's
        // own wait does: the pointer's raw clicks and the window's enter and motion events stay in step.
        screen.Pacer.Wait();
        Raylib.EndDrawing();
    }

    private bool WriteScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (dir is not null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Services.Log.Error($"Screenshot could not be written to {path} ({e.Message})");
            return false;
        }

        var image = presenter.Capture() ?? Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            Services.Log.Error($"Screenshot could not be written to {full}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

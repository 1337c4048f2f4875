using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// The frame loop shared by every host. One <see cref="Frame"/>: drain main-thread work, poll input, pointer events,
/// 0 to 5 fixed steps of 0.02 s from a time-scaled accumulator, Update, routines, LateUpdate, layout, end-of-frame
/// destruction, then the host renders. Main thread only.
/// </summary>
public abstract class GameHost : IDisposable
{
    private double accumulator;
    private bool quit;
    private bool paused;

    /// <summary>Starts a host with a fresh scene and clock.</summary>
    protected GameHost()
    {
        Context = new HostContext();
        Context.Enter();
        Scene = new Scene();
    }

    /// <summary>
    /// The state of this host's run: its services, clock and the game's singletons and slots. Current for the code that
    /// made the host from then on, until the host is disposed.
    /// </summary>
    public HostContext Context { get; }

    /// <summary>The live node tree.</summary>
    public Scene Scene { get; }

    /// <summary>Fixed steps the last frame ran.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Runs after input is polled and before the fixed steps: the UI toolkit delivers pointer events here.</summary>
    public event Action? PointerPhase;

    /// <summary>Runs after LateUpdate: layout passes over dirty rectangles.</summary>
    public event Action? LayoutPhase;

    /// <summary>Set by <see cref="RequestQuit"/> or the game's <see cref="Application.Quit"/>; the host's run loop ends after the current frame.</summary>
    public bool QuitRequested => quit || Application.QuitRequested;

    /// <summary>Whether the game was last told it is in the background.</summary>
    public bool Paused => paused;

    /// <summary>Asks the host to end its run after the current frame, as closing the window does.</summary>
    public void RequestQuit() => quit = true;

    /// <summary>
    /// Advances the game by one frame of <paramref name="rawSeconds"/> of real time. Frame time is capped at
    /// <see cref="Time.MaximumDeltaTime"/>; scaled time is the capped time times <see cref="Time.TimeScale"/>.
    /// </summary>
    public void Frame(double rawSeconds)
    {
        float unscaled = (float)Math.Clamp(rawSeconds, 0, Time.MaximumDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        Time.TimeAsDouble += scaled;

        MainThread.Drain();
        Services.Input.Poll();
        PointerPhase?.Invoke();

        Scene.RunPendingStarts();
        RunFixedSteps(scaled);

        Time.DeltaTime = scaled;
        Scene.RunPendingStarts();
        Scene.RunUpdate();
        Scene.RunRoutines();
        Scene.RunLateUpdate();
        LayoutPhase?.Invoke();
        Scene.FlushDestroyed();
    }

    /// <summary>Tells the game the application went to the background or came back; preferences are saved on the way out.</summary>
    public void SetPaused(bool paused)
    {
        this.paused = paused;
        Scene.BroadcastPause(paused);
        if (paused) Services.Preferences.Save();
    }

    /// <summary>Tells the game the window gained or lost focus.</summary>
    public void SetFocused(bool focused) => Scene.BroadcastFocus(focused);

    /// <summary>
    /// Ends the run: the game is told it goes to the background (unless it already is), so it saves what it keeps
    /// there, then preferences are saved and the scene is destroyed.
    /// </summary>
    public void Dispose()
    {
        // Disposing may happen on another flow than the host's own; what closes is this host's.
        Context.Enter();
        try
        {
            Close();
        }
        finally
        {
            Context.Leave();
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>The closing work of <see cref="Dispose"/>, with this host's context current; a derived host closes its own parts after the base's.</summary>
    protected virtual void Close()
    {
        if (!paused)
        {
            paused = true;
            Scene.BroadcastPause(true);
        }

        Services.Preferences.Save();
        Scene.Clear();
    }

    private void RunFixedSteps(float scaled)
    {
        const double step = Time.FixedDeltaTime;
        const double epsilon = 1e-7;
        accumulator += scaled;
        int steps = 0;
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        while (accumulator + epsilon >= step && steps < Time.MaxFixedStepsPerFrame)
        {
            Scene.RunFixedUpdate();
            accumulator -= step;
            steps++;
        }

        // A stall longer than the step budget is dropped rather than replayed in later frames.
        if (accumulator + epsilon >= step) accumulator %= step;
        if (accumulator < 0) accumulator = 0;
        Time.InFixedStep = false;
        LastFixedSteps = steps;
    }
}

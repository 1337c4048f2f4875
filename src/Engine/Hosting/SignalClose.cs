using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Ends a host's run on SIGTERM, SIGINT or SIGHUP. A signal sets <see cref="Requested"/>, which the host's loop reads
/// each frame, so the run closes through its saving path. A main thread that does not get there within
/// <see cref="Grace"/> (stuck before its first frame, say) does not keep the program alive: after one error line the
/// process exits with 128 plus the signal's number. Disposing, at the end of the run, stands that down. The handlers
/// run on a thread of the runtime's own.
/// </summary>
public sealed class SignalClose : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Action<int> exit;
    private readonly CancellationTokenSource disposed = new();
    private volatile bool requested;
    private int raised;

    /// <summary>Listens for the signals from now on; <paramref name="exit"/> ends the process (by default <see cref="Environment.Exit"/>).</summary>
    public SignalClose(TimeSpan? grace = null, Action<int>? exit = null)
    {
        Grace = grace ?? TimeSpan.FromSeconds(5);
        this.exit = exit ?? Environment.Exit;
        InheritedSignals.TakeInterrupt();
        foreach (var (signal, number) in (ReadOnlySpan<(PosixSignal, int)>)[(PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1)])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Raise(number);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the window's own close still saves.
            }
        }
    }

    /// <summary>How long the run may take to close after a signal before the process is ended.</summary>
    public TimeSpan Grace { get; }

    /// <summary>Whether a signal asked the run to end.</summary>
    public bool Requested => requested;

    /// <summary>Where the forced exit is reported; none until the host has its log.</summary>
    public ILog? Log { get; set; }

    /// <summary>What a signal numbered <paramref name="number"/> does; the handlers call it, tests may too.</summary>
    internal void Raise(int number)
    {
        requested = true;
        if (Interlocked.Exchange(ref raised, 1) != 0) return;
        var token = disposed.Token;
        _ = Task.Delay(Grace, token).ContinueWith(
            _ =>
            {
                Log?.Error(FormattableString.Invariant($"The program did not close within {Grace.TotalSeconds:0.#} s of signal {number}; it ends now"));
                exit(128 + number);
            },
            token,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        disposed.Cancel();
        registrations.ForEach(static r => r.Dispose());
        registrations.Clear();
    }
}

using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// The device's short vibration. A desktop has no motor, so the desktop host shakes the drawn game view instead:
/// for <see cref="Seconds"/> of unscaled time after <see cref="Vibrate"/> the content is drawn shifted by a small,
/// decaying, side-to-side offset. Input is not shifted; the view is back in place when the shake ends. Main thread only.
/// </summary>
public static class Vibration
{
    /// <summary>Length of one shake in seconds.</summary>
    public const double Seconds = 0.25;

    /// <summary>Largest shift, as a share of the view's width.</summary>
    public const float Amplitude = 0.012f;

    private const double Frequency = 28;
    private static readonly HostSlot<double> StartedAt = new(double.NegativeInfinity);
    private static readonly HostSlot<int> Vibrations = new();

    /// <summary>Vibrations asked for since the host started.</summary>
    public static int Count
    {
        get => Vibrations.Value;
        private set => Vibrations.Value = value;
    }

    private static double startedAt
    {
        get => StartedAt.Value;
        set => StartedAt.Value = value;
    }

    /// <summary>True while a shake runs.</summary>
    public static bool IsShaking => Time.UnscaledTime - startedAt < Seconds;

    /// <summary>Vibrates once (the platform's default short vibration); a new call restarts the shake.</summary>
    public static void Vibrate()
    {
        Count++;
        startedAt = Time.UnscaledTime;
    }

    /// <summary>
    /// <paramref name="view"/> moved by the shake's current offset (unchanged when no shake runs). The desktop host
    /// calls this once a frame on the content area it draws into.
    /// </summary>
    public static Letterbox Shift(Letterbox view)
    {
        double t = Time.UnscaledTime - startedAt;
        if (t is < 0 or >= Seconds) return view;
        double fade = 1 - t / Seconds;
        double phase = 2 * Math.PI * Frequency * t;
        float reach = Amplitude * view.Width * (float)fade;
        int dx = (int)Math.Round(reach * Math.Sin(phase));
        int dy = (int)Math.Round(reach * 0.35 * Math.Sin(phase * 1.5 + 1));
        return view with { X = view.X + dx, Y = view.Y + dy };
    }
}

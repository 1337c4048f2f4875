namespace MathDrop.Engine.Loop;

/// <summary>
/// Frame time as the running host last stepped it. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/> and,
/// during fixed steps, equals <see cref="FixedDeltaTime"/>. Main thread only.
/// </summary>
public static class Time
{
    /// <summary>Seconds of one fixed step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Most fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Longest frame time the simulation sees, so a stall does not explode it.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed steps).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of this frame, after the stall cap.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Scaled seconds since the host started, at full precision.</summary>
    public static double TimeAsDouble { get; internal set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Frames begun since the host started (the first frame is 1).</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Multiplies scaled time; 0 freezes scaled time and fixed steps. Negative values are taken as 0.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        TimeAsDouble = UnscaledTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        timeScale = 1f;
    }
}

namespace MathDrop.Engine.Loop;

/// <summary>
/// Frame time as the running host last stepped it. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/> and,
/// during fixed steps, equals <see cref="FixedDeltaTime"/>. Each host's clock is its own (<see cref="HostContext"/>).
/// Main thread only.
/// </summary>
public static class Time
{
    /// <summary>Seconds of one fixed step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Most fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Longest frame time the simulation sees, so a stall does not explode it.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed steps).</summary>
    public static float DeltaTime
    {
        get => Clock.DeltaTime;
        internal set => Clock.DeltaTime = value;
    }

    /// <summary>Unscaled seconds of this frame, after the stall cap.</summary>
    public static float UnscaledDeltaTime
    {
        get => Clock.UnscaledDeltaTime;
        internal set => Clock.UnscaledDeltaTime = value;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Scaled seconds since the host started, at full precision.</summary>
    public static double TimeAsDouble
    {
        get => Clock.TimeAsDouble;
        internal set => Clock.TimeAsDouble = value;
    }

    /// <summary>Unscaled seconds since the host started.</summary>
    public static double UnscaledTime
    {
        get => Clock.UnscaledTime;
        internal set => Clock.UnscaledTime = value;
    }

    /// <summary>Frames begun since the host started (the first frame is 1).</summary>
    public static int FrameCount
    {
        get => Clock.FrameCount;
        internal set => Clock.FrameCount = value;
    }

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep
    {
        get => Clock.InFixedStep;
        internal set => Clock.InFixedStep = value;
    }

    /// <summary>Multiplies scaled time; 0 freezes scaled time and fixed steps. Negative values are taken as 0.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0 ? 0 : value;
    }

    private static State Clock => HostContext.Current.Get<State>();

    private sealed class State
    {
        public float DeltaTime;
        public float UnscaledDeltaTime;
        public double TimeAsDouble;
        public double UnscaledTime;
        public int FrameCount;
        public bool InFixedStep;
        public float TimeScale = 1f;
    }
}

namespace Engine;

/// <summary>
/// The frame's time, set by the frame loop from its <see cref="IClock"/>. Scaled values follow
/// <see cref="TimeScale"/>; inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float DEFAULT_FIXED_DELTA_TIME = 0.02f;
    public const float DEFAULT_MAXIMUM_DELTA_TIME = 1f / 3f;

    private static float s_timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : (float)(UnscaledDeltaTimeAsDouble * s_timeScale);

    /// <summary>Real seconds of the current frame, capped by <see cref="MaximumDeltaTime"/>.</summary>
    public static float UnscaledDeltaTime => (float)UnscaledDeltaTimeAsDouble;

    /// <summary>How fast game time runs against real time; 0 pauses scaled time.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Error($"[Time] TimeScale refused: {value} is not a valid time scale");
                return;
            }
            s_timeScale = value;
        }
    }

    /// <summary>The length of a fixed step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = DEFAULT_FIXED_DELTA_TIME;

    /// <summary>No frame counts for more than this many seconds, however long it really took.</summary>
    public static float MaximumDeltaTime { get; set; } = DEFAULT_MAXIMUM_DELTA_TIME;

    /// <summary>Frames started since the runtime started; the first frame is 1.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Fixed steps run since the runtime started.</summary>
    public static int FixedStepCount { get; internal set; }

    /// <summary>Scaled seconds since the runtime started, at the start of this frame.</summary>
    public static float TimeSinceStart => (float)TimeSinceStartAsDouble;
    public static double TimeSinceStartAsDouble { get; internal set; }

    /// <summary>Unscaled seconds since the runtime started, at the start of this frame.</summary>
    public static float UnscaledTimeSinceStart => (float)UnscaledTimeSinceStartAsDouble;
    public static double UnscaledTimeSinceStartAsDouble { get; internal set; }

    /// <summary>The scaled time of the last fixed step.</summary>
    public static float FixedTime => (float)FixedTimeAsDouble;
    public static double FixedTimeAsDouble { get; internal set; }

    /// <summary>Seconds since the runtime started, read from the clock now (not at the frame's start).</summary>
    public static double RealtimeSinceStartup => Runtime.Clock.Seconds - Runtime.StartSeconds;

    /// <summary>True while the frame loop runs fixed steps.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static double UnscaledDeltaTimeAsDouble { get; set; }

    /// <summary>
    /// Real seconds of a frame, smoothed over recent frames so that a frame-rate readout does not flicker;
    /// it follows the unscaled delta, so a paused game still shows its true frame rate.
    /// </summary>
    public static float SmoothDeltaTime { get; private set; }

    internal const float SMOOTHING = 0.2f;

    /// <summary>Folds the frame's unscaled delta into the smoothed one; the first frame takes it whole.</summary>
    internal static void Smooth(double delta)
    {
        float d = (float)delta;
        SmoothDeltaTime = SmoothDeltaTime <= 0f ? d : SmoothDeltaTime + (d - SmoothDeltaTime) * SMOOTHING;
    }

    /// <summary>
    /// Whether a point in time has come; a microsecond of slack absorbs the rounding of summed frame times,
    /// so that thirty frames of 1/30 s make one second.
    /// </summary>
    public static bool Reached(double now, double target) => now + 1e-6 >= target;

    internal static void Reset()
    {
        s_timeScale = 1f;
        FixedDeltaTime = DEFAULT_FIXED_DELTA_TIME;
        MaximumDeltaTime = DEFAULT_MAXIMUM_DELTA_TIME;
        FrameCount = 0;
        FixedStepCount = 0;
        TimeSinceStartAsDouble = 0;
        UnscaledTimeSinceStartAsDouble = 0;
        FixedTimeAsDouble = 0;
        UnscaledDeltaTimeAsDouble = 0;
        SmoothDeltaTime = 0f;
        InFixedStep = false;
    }
}

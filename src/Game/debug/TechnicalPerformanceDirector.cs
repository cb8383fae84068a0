using System.Globalization;
using Debug.Cheats;
using Engine;

namespace Debug;

/// <summary>
/// Measures frame times for a performance run started from the cheat menu: while tracking it sums the frames' render
/// times, counts the frames that miss the target frame time by more than a noise band, and builds a histogram of
/// frames per second over short sample periods. Application pause and the open cheat menu suspend it; the two frames
/// after resuming are not measured.
/// </summary>
public sealed class TechnicalPerformanceDirector : Singleton<TechnicalPerformanceDirector>
{
    public const int MAX_FRAME_COUNT = 60;
    public const float DEFAULT_SAMPLE_PERIOD = 0.33333334f;
    public const float SECONDS_TO_MILISECONDS = 1000f;
    public const float NOISE_THRESHOLD_MS = 0.5f;

    // Below this rate the band's centre, 1000 / (rate - 3), is not a positive time.
    private const int LOWEST_TRACKED_RATE = 3;

    [Flags]
    public enum Disabled
    {
        None = 0,
        Stopped = 2,
        AppPaused = 4,
        CheatMenu = 8,
    }

    private readonly int[] m_Frames = new int[MAX_FRAME_COUNT + 1];
    private int m_SkipFrames;
    private float m_Timer;
    private Disabled m_Disabled = Disabled.Stopped;
    private float m_FPSPeriod = 1f;
    private float m_FrameBuffer;
    private float m_MsBelowNoiseThreshold;
    private float m_MsAboveNoiseThreshold;
    private int m_FrameCountBelowNoiseThreshold;
    private int m_FrameCountAboveNoiseThreshold;
    private float m_TotalTime;
    private int m_FrameCountTotal;
    private float m_MsLowest = float.MaxValue;
    private float m_MsHighest = -float.MaxValue;
    private float m_NoiseTotalTime;
    private int m_NoiseFrameCount;
    private float m_RealTargetRenderTimeMS;

    public bool IsStarted => (m_Disabled & Disabled.Stopped) == 0;

    public bool IsDisabled => m_Disabled != Disabled.None;

    public int[] Record => m_Frames;

    /// <summary>The centre of the noise band in milliseconds.</summary>
    public float TargetMS => SECONDS_TO_MILISECONDS / (TargetFrameRate() - 3);

    public float SamplePeriod => m_FPSPeriod;
    public float Timer => m_Timer;
    public float FrameBuffer => m_FrameBuffer;
    public int SkipFrames => m_SkipFrames;
    public float MsBelowNoiseThreshold => m_MsBelowNoiseThreshold;
    public float MsAboveNoiseThreshold => m_MsAboveNoiseThreshold;
    public float RealTargetRenderTimeMS => m_RealTargetRenderTimeMS;
    public int FrameCountAboveNoiseThreshold => m_FrameCountAboveNoiseThreshold;
    public int FrameCountBelowNoiseThreshold => m_FrameCountBelowNoiseThreshold;
    public int NoiseFrameCount => m_NoiseFrameCount;
    public int FrameCountTotal => m_FrameCountTotal;

    protected override void Awake() =>
        CheatMessages.RegisterAction<CheatMessages.Data>(CheatMessages.Type.OpenClose, OnCheatMenuOpenClose);

    protected override void OnDestroy()
    {
        CheatMessages.DeregisterAction<CheatMessages.Data>(CheatMessages.Type.OpenClose, OnCheatMenuOpenClose);
        base.OnDestroy();
    }

    private void OnCheatMenuOpenClose(CheatMessages.Data data) => SetDisabled(Disabled.CheatMenu, data.m_Open);

    protected override void OnApplicationPause(bool paused) => SetDisabled(Disabled.AppPaused, paused);

    /// <summary>Sets or clears one flag; when the last flag clears, the next two frames are skipped.</summary>
    public void SetDisabled(Disabled flag, bool disabled)
    {
        var before = m_Disabled;
        m_Disabled = disabled ? m_Disabled | flag : m_Disabled & ~flag;
        if (before != Disabled.None && m_Disabled == Disabled.None) m_SkipFrames = 2;
    }

    // The rate the frames are paced at: the set target, or the pacer's default while it is unset.
    private static int TargetFrameRate() => Application.EffectiveFrameRate(FramePacer.DEFAULT_TARGET_FRAME_RATE);

    public void StartTracking()
    {
        int rate = TargetFrameRate();
        if (rate <= LOWEST_TRACKED_RATE)
        {
            Log.Warning("[TPD] Start Tracking refused: the target frame rate " + rate.ToString(CultureInfo.InvariantCulture) +
                " leaves no target frame time");
            return;
        }
        m_TotalTime = 0f;
        m_FrameCountTotal = 0;
        m_FrameCountBelowNoiseThreshold = 0;
        m_FrameCountAboveNoiseThreshold = 0;
        m_NoiseTotalTime = 0f;
        m_NoiseFrameCount = 0;
        m_MsLowest = float.MaxValue;
        m_MsHighest = -float.MaxValue;

        m_RealTargetRenderTimeMS = MathF.Floor(100f * (1f / rate)) / 100f;
        Log.Info("Real target render time: " + Text(m_RealTargetRenderTimeMS));
        float target = SECONDS_TO_MILISECONDS / (rate - 3);
        m_MsBelowNoiseThreshold = target - NOISE_THRESHOLD_MS - 0.00001f;
        m_MsAboveNoiseThreshold = target + NOISE_THRESHOLD_MS + 0.00001f;
        SetDisabled(Disabled.Stopped, false);
    }

    public void StopTracking(Dictionary<string, string> values)
    {
        GetValues(values);
        m_Timer = 0f;
        SetDisabled(Disabled.Stopped, true);
        m_FPSPeriod = DEFAULT_SAMPLE_PERIOD;
        m_FrameBuffer = 0f;
        Array.Clear(m_Frames);
    }

    protected override void LateUpdate()
    {
        if (m_Disabled != Disabled.None) return;
        if (m_SkipFrames > 0)
        {
            m_SkipFrames--;
            return;
        }
        AddFrame(Time.UnscaledDeltaTime);
    }

    /// <summary>Measures one frame of the given unscaled duration in seconds.</summary>
    public void AddFrame(float dt)
    {
        float ms = dt * SECONDS_TO_MILISECONDS;
        m_TotalTime += ms;
        m_FrameCountTotal++;
        if (ms > m_MsHighest) m_MsHighest = ms;
        if (ms < m_MsLowest) m_MsLowest = ms;
        if (ms > m_MsAboveNoiseThreshold)
        {
            m_FrameCountAboveNoiseThreshold++;
            m_NoiseTotalTime += ms;
            m_NoiseFrameCount++;
        }
        else if (ms < m_MsBelowNoiseThreshold)
        {
            m_FrameCountBelowNoiseThreshold++;
            m_NoiseTotalTime += ms;
            m_NoiseFrameCount++;
        }

        // A frame that took no time has no share to spread over the periods.
        if (dt <= 0f) return;
        float remaining = dt;
        do
        {
            float slice = MathF.Min(remaining, m_FPSPeriod);
            m_FrameBuffer += slice / dt;
            m_Timer += slice;
            if (m_Timer >= m_FPSPeriod)
            {
                m_Timer -= m_FPSPeriod;
                float spill = slice / dt * (m_Timer / slice);
                float frames = m_FrameBuffer - spill;
                int fps = (int)MathF.Ceiling(frames / m_FPSPeriod);
                m_Frames[Math.Clamp(fps, 0, MAX_FRAME_COUNT)]++;
                m_FrameBuffer = spill;
            }
            remaining -= slice;
        }
        while (remaining > 0f);
    }

    /// <summary>Writes the run's results; nothing when no frame was measured. A key already held fails as the dictionary's add does.</summary>
    public void GetValues(Dictionary<string, string> attributes)
    {
        if (m_FrameCountTotal == 0) return;
        attributes.Add("farget_render_time_ms", Text(m_RealTargetRenderTimeMS));
        attributes.Add("noise_frame_count", Text(m_NoiseFrameCount));
        attributes.Add("frame_count_total", Text(m_FrameCountTotal));
        attributes.Add("noise_percent", Text(m_NoiseFrameCount * 100 / m_FrameCountTotal));
        attributes.Add("frame_count_above_noise_threshold", Text(m_FrameCountAboveNoiseThreshold));
        attributes.Add("frame_count_below_noise_threshold", Text(m_FrameCountBelowNoiseThreshold));
        attributes.Add("avg_render_time_ms", Text(m_TotalTime / m_FrameCountTotal));
        attributes.Add("avg_render_time_ms_beyond_noise", Text(m_NoiseTotalTime / m_NoiseFrameCount));
        attributes.Add("highest_render_time_ms", Text(m_MsHighest));
        attributes.Add("lowest_render_time_ms", Text(m_MsLowest));
        attributes.Add("fps_count", string.Join(",", m_Frames));
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

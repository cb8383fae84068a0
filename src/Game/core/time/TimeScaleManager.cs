using Engine;

namespace Core;

/// <summary>
/// Owns the engine's time scale. Features start time events that ask for a scale; the engine runs at the lowest
/// scale asked for, times a base scale (the playback speed). Also pauses, ends timed events, and offers a real
/// frame delta that ignores events and pauses but follows the base scale.
/// </summary>
/// <remarks>Up to ten events at once, one per handle −1 to −10; the newest sits in slot 0.</remarks>
public partial class TimeScaleManager : Behaviour
{
    public const int INVALID_HANDLE = -11;

    private const int MAX_EVENTS = 10;

    private static TimeScaleManager? s_Singleton;

    private readonly TimeEvent?[] m_CurrentTimeEvents = new TimeEvent?[MAX_EVENTS];
    private int m_EndIndex = -1;
    private int m_FreeHandles;
    private float m_PreviousRealTimeSinceStartup;
    private float m_RealDeltaTime;
    private float m_BaseTimeScale = 1f;
    private bool m_Paused;
    private bool m_FirstFramePaused;
    private bool m_AffectAudio;
    private int m_EditorSlowMo = 100;

    internal static void ResetStatics() => s_Singleton = null;

    public bool IsPaused => m_Paused;

    // --- static operations -----------------------------------------------------------------------

    public static TimeScaleManager? Get() => s_Singleton;

    public static int InvalidHandle() => INVALID_HANDLE;

    /// <summary>Starts an untimed event; its handle, or −11 when there is no manager or no free handle.</summary>
    public static int StartTimeEvent(float timeScale, bool affectsAudio)
    {
        if (s_Singleton == null) return NoManagerForStart();
        int handle = s_Singleton.GetHandle();
        return s_Singleton.Insert(new TimeEvent(handle, timeScale, affectsAudio));
    }

    /// <summary>Starts an event that ends by itself after the duration, counted on scaled or real time.</summary>
    public static int StartTimeEvent(float timeScale, float duration, bool scaleTimer, bool affectsAudio, bool fadeOut)
    {
        if (s_Singleton == null) return NoManagerForStart();
        int handle = s_Singleton.GetHandle();
        return s_Singleton.Insert(new TimeEvent(handle, timeScale, duration, scaleTimer, affectsAudio, fadeOut));
    }

    /// <summary>Turns the active event into an untimed one with the new scale; the engine follows at the next manager update.</summary>
    public static void UpdateTimeEvent(int handle, float newTimeScale, bool affectAudio)
    {
        if (s_Singleton == null)
        {
            DebugUtil.Error("TimeScaleManager.UpdateTimeEvent: TimeScaleManager is null.");
            return;
        }
        var manager = s_Singleton;
        int slot = manager.SlotOf(handle);
        if (slot >= 0) manager.m_CurrentTimeEvents[slot] = new TimeEvent(handle, newTimeScale, affectAudio);
    }

    /// <summary>Ends the event; a handle that is not active (−11 included) is ignored.</summary>
    public static void EndTimeEvent(int handle)
    {
        if (s_Singleton == null)
        {
            DebugUtil.Error("TimeScaleManager.EndTimeEvent: TimeScaleManager is null.");
            return;
        }
        s_Singleton.End(handle);
    }

    public static void EndAllTimeEvents()
    {
        if (s_Singleton == null)
        {
            DebugUtil.Error("TimeScaleManager.EndAllTimeEvents: TimeScaleManager is null.");
            return;
        }
        var manager = s_Singleton;
        for (int i = manager.m_EndIndex; i >= 0; i--) manager.End(manager.m_CurrentTimeEvents[i]!.mHandle);
    }

    /// <summary>Sets the playback speed; a value below 0.0001 is refused and the old base kept.</summary>
    public static void SetBaseTimeScale(float timeScale)
    {
        if (s_Singleton == null)
        {
            DebugUtil.Error("TimeScaleManager.SetBaseTimeScale: TimeScaleManager is null.");
            return;
        }
        if (!(timeScale >= Util.LOW_PRECISION_EPSILON))
        {
            DebugUtil.Error(Str.Build("TimeScaleManager.SetBaseTimeScale: Time scale ", timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture), " is invalid. Base time scale cannot be <= 0."));
            return;
        }
        s_Singleton.m_BaseTimeScale = timeScale;
        s_Singleton.Recompute();
    }

    public static float GetBaseTimeScale()
    {
        if (s_Singleton == null)
        {
            DebugUtil.Error("TimeScaleManager.GetBaseTimeScale: TimeScaleManager is null.");
            return 1f;
        }
        return s_Singleton.m_BaseTimeScale;
    }

    /// <summary>The scale audio should follow: the engine's while the deciding event asks for it, else the base.</summary>
    public static float GetAudioTimeScale()
    {
        if (s_Singleton == null)
        {
            DebugUtil.Error("TimeScaleManager.GetAudioTimeScale: TimeScaleManager is null.");
            return 1f;
        }
        var manager = s_Singleton;
        return manager.m_AffectAudio ? Time.TimeScale : manager.m_BaseTimeScale * manager.m_EditorSlowMo / 100f;
    }

    /// <summary>The real frame delta times the base scale; the engine's scaled delta when there is no manager.</summary>
    public static float GetRealDeltaTime() => s_Singleton == null ? Time.DeltaTime : s_Singleton.RealDeltaTime();

    // --- instance operations ---------------------------------------------------------------------

    /// <summary>Stops the game's time; events keep their state and their timers stop.</summary>
    public void Pause()
    {
        m_Paused = true;
        m_FirstFramePaused = true;
        Time.TimeScale = 0f;
    }

    public void UnPause()
    {
        m_Paused = false;
        Recompute();
    }

    /// <summary>0 while paused, except until the first manager update after the pause began.</summary>
    public float RealDeltaTime() => m_Paused && !m_FirstFramePaused ? 0f : m_RealDeltaTime;

    /// <summary>Takes the lowest free handle (−1 first); −11 with an error when all ten are in use.</summary>
    public int GetHandle()
    {
        for (int k = 0; k < MAX_EVENTS; k++)
        {
            if ((m_FreeHandles & (1 << k)) != 0) continue;
            m_FreeHandles |= 1 << k;
            return -(k + 1);
        }
        DebugUtil.Error("TimeScaleManager.GetHandle() there are no free handles");
        return INVALID_HANDLE;
    }

    public int GetEditorSlowMo() => m_EditorSlowMo;

    public void EditorInc()
    {
        if (m_EditorSlowMo < 1) return;
        m_EditorSlowMo += m_EditorSlowMo switch { <= 4 => 1, <= 9 => 5, <= 99 => 10, _ => 100 };
    }

    public void EditorDec()
    {
        if (m_EditorSlowMo < 3) return;
        m_EditorSlowMo -= m_EditorSlowMo switch { <= 5 => 1, <= 10 => 5, <= 100 => 10, _ => 100 };
    }

    public void EditorStep() { }

    // --- frame -----------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (s_Singleton == null) s_Singleton = this;
    }

    protected override void Start()
    {
        m_PreviousRealTimeSinceStartup = (float)Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        m_FirstFramePaused = false;

        // Every timer counts down once before any ends, so events due in the same frame all end in it.
        for (int i = 0; i <= m_EndIndex; i++)
        {
            var e = m_CurrentTimeEvents[i]!;
            if (!e.mTimed) continue;
            e.mTimer -= e.mScaleTimer ? Time.DeltaTime : m_Paused ? 0f : m_RealDeltaTime;
        }
        for (int i = m_EndIndex; i >= 0; i--)
        {
            var e = m_CurrentTimeEvents[i];
            if (e != null && e.mTimed && e.mTimer <= 0f) End(e.mHandle);
        }

        Recompute();

        float now = (float)Time.RealtimeSinceStartup;
        m_RealDeltaTime = (now - m_PreviousRealTimeSinceStartup) * m_BaseTimeScale;
        m_PreviousRealTimeSinceStartup = now;
    }

    protected override void OnDestroy()
    {
        if (s_Singleton == this) s_Singleton = null;
    }

    // --- private ---------------------------------------------------------------------------------

    private static int NoManagerForStart()
    {
        DebugUtil.Error("TimeScaleManager.StartTimeEvent: TimeScaleManager is null.");
        return INVALID_HANDLE;
    }

    private int Insert(TimeEvent timeEvent)
    {
        if (m_EndIndex >= MAX_EVENTS - 1 || timeEvent.mHandle == INVALID_HANDLE)
        {
            DebugUtil.Error(Str.Build("TimeScaleManager.StartTimeEvent() attempting to start new timeevent ", timeEvent.mHandle.ToString(), " when max timeevents are active"));
            return INVALID_HANDLE;
        }
        for (int i = m_EndIndex; i >= 0; i--) m_CurrentTimeEvents[i + 1] = m_CurrentTimeEvents[i];
        m_CurrentTimeEvents[0] = timeEvent;
        m_EndIndex++;
        Recompute();
        return timeEvent.mHandle;
    }

    /// <summary>Whether an event of this handle runs now.</summary>
    public bool IsEventActive(int handle) => SlotOf(handle) >= 0;

    private int SlotOf(int handle)
    {
        for (int i = 0; i <= m_EndIndex; i++)
            if (m_CurrentTimeEvents[i]!.mHandle == handle) return i;
        return -1;
    }

    private void End(int handle)
    {
        int slot = SlotOf(handle);
        if (slot < 0) return;
        for (int i = slot; i < m_EndIndex; i++) m_CurrentTimeEvents[i] = m_CurrentTimeEvents[i + 1];
        m_CurrentTimeEvents[m_EndIndex] = null;
        m_EndIndex--;
        if (handle < 0) m_FreeHandles &= ~(1 << Math.Abs(handle + 1));
        Recompute();
    }

    // The lowest effective scale decides; among equal ones the newest decides the audio flag.
    private void Recompute()
    {
        if (m_Paused)
        {
            m_AffectAudio = false;
            return;
        }
        float scale = 1f;
        bool audio = false;
        if (m_EndIndex >= 0)
        {
            scale = m_CurrentTimeEvents[0]!.GetScale();
            audio = m_CurrentTimeEvents[0]!.ShouldAffectAudio();
            for (int i = 1; i <= m_EndIndex; i++)
            {
                var e = m_CurrentTimeEvents[i]!;
                float s = e.GetScale();
                if (s < scale)
                {
                    scale = s;
                    audio = e.ShouldAffectAudio();
                }
            }
        }
        m_AffectAudio = audio;
        Time.TimeScale = scale * m_BaseTimeScale * m_EditorSlowMo / 100f;
    }
}

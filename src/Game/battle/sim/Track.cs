using Engine;

namespace SM;

/// <summary>
/// One timed track of an animation state. The state's <see cref="TrackPlayer"/> initialises it once and, at each visit
/// of the state, starts it, advances it on the animator's clock and ends it within its window of state time.
/// </summary>
[Serializable]
public abstract class Track
{
    private const float TIME_EPSILON = 0.00001f;

    /// <summary>Start and end of a track's window, in seconds since the state was entered; shared by the tracks of a player.</summary>
    [Serializable]
    public sealed class Timing
    {
        public float m_StartTime;
        /// <summary>Below zero: no end time.</summary>
        public float m_EndTime = -1f / 30f;
        /// <summary>A timing is valid when its id is 0 or more.</summary>
        public int m_ID = -1;
    }

    public int m_TimingID = -1;
    /// <summary>Where joints are searched; the animator's own transform when not set.</summary>
    public Transform? m_Root;

    [NonSerialized] public Animator? m_Animator;
    [NonSerialized] public Timing? m_Timing;
    [NonSerialized] public float m_Timer;
    [NonSerialized] public int m_NameHash;
    [NonSerialized] public float m_StateSpeed = 1f;
    [NonSerialized] public float m_StateMultiplier = 1f;
    [NonSerialized] public int m_Count = 1;
    [NonSerialized] public bool m_Started;
    [NonSerialized] public bool m_Ended;
    [NonSerialized] public bool m_Valid;

    public virtual bool IsValid() => true;

    public virtual void OnInit() { }

    public virtual void OnStart() { }

    /// <summary>The state was left before the track's start time.</summary>
    public virtual void OnCancelled() { }

    public virtual void OnUpdate(float time) { }

    public virtual void OnEnd() { }

    /// <summary>The state was left before the track's end time.</summary>
    public virtual void OnInterrupted() { }

    public virtual void OnStateExit() { }

    public virtual bool HasEndEvent() => true;

    public virtual bool AllowNegativeEndTime() => true;

    public virtual Color EditorGetColor() => Color.White;

    public void Init(Timing? timing, Animator animator, AnimatorStateInfo stateInfo, int layerIndex, int count)
    {
        m_Timing = timing;
        m_Animator = animator;
        m_Root ??= animator.Transform;
        m_StateSpeed = stateInfo.Speed;
        m_StateMultiplier = stateInfo.SpeedMultiplier;
        m_NameHash = stateInfo.ShortNameHash;
        m_Count = count;
        OnInit();
        m_Valid = IsValid();
    }

    public void StateEnter()
    {
        if (!Live()) return;
        m_Started = false;
        m_Ended = false;
        m_Timer = 0f;
        if (MathF.Abs(m_Timing!.m_StartTime) < TIME_EPSILON) Start();
    }

    public void StateUpdate(float speed)
    {
        if (!Live()) return;
        var timing = m_Timing!;
        m_Timer += Time.DeltaTime * m_StateSpeed * m_StateMultiplier * speed;
        if (!m_Started && timing.m_StartTime > 0f && m_Timer >= timing.m_StartTime) Start();
        if (!HasEndEvent() || !m_Started || m_Ended) return;
        if (timing.m_EndTime > 0f && m_Timer >= timing.m_EndTime)
        {
            m_Ended = true;
            OnEnd();
        }
        else
        {
            OnUpdate(m_Timer - timing.m_StartTime);
        }
    }

    public void StateExit()
    {
        if (!Live()) return;
        var timing = m_Timing!;
        if (!m_Started)
        {
            if (timing.m_StartTime > 0f) OnCancelled();
            else Start();
        }
        if (HasEndEvent() && m_Started && !m_Ended)
        {
            m_Ended = true;
            if (timing.m_EndTime > 0f) OnInterrupted();
            else OnEnd();
        }
        OnStateExit();
    }

    /// <summary>0 without a timing or an end event, -1 without an end time, else the window's length.</summary>
    public float GetDuration()
    {
        if (m_Timing == null || !HasEndEvent()) return 0f;
        if (m_Timing.m_EndTime < TIME_EPSILON) return -1f;
        return m_Timing.m_EndTime - m_Timing.m_StartTime;
    }

    public Animator? GetAnimator() => m_Animator;
    public Timing? GetTiming() => m_Timing;
    public int GetStateHash() => m_NameHash;
    public int GetCount() => m_Count;
    public int GetTimingID() => m_TimingID;
    public void UpdateStateMultiplier(float multiplier) => m_StateMultiplier = multiplier;
    public Track ShallowClone() => (Track)MemberwiseClone();

    private bool Live() => m_Valid && m_Timing != null;

    private void Start()
    {
        m_Started = true;
        OnStart();
    }
}

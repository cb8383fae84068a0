using Core;
using Engine;

/// <summary>
/// The base of the timed behaviours of act tree nodes: a small data asset bound to one node by id, with a start and
/// an end time on the node's timer. The sequencer enters, updates and exits it; this base turns those calls into the
/// callbacks start, update, end, interrupted, cancelled and exit. A node stays alive only while one of its master
/// tracks is alive.
/// </summary>
public class ActTrack : DataAsset, IActTrack, IComparable
{
    /// <summary>How a track (or an opportunity seen as a track) ends.</summary>
    public enum EndEventType
    {
        /// <summary>Ends at its end time when that is not negative.</summary>
        EndTime = 0,
        /// <summary>Has no end.</summary>
        NoEndEvent = 1,
        /// <summary>Ends when the play time passes its end time.</summary>
        PositiveEndTime = 2,
        /// <summary>Never ends by time.</summary>
        NegativeEndTime = 3,
    }

    // 0 at the node's start, positive later, negative at the node's normal end.
    [Serialized] protected float m_StartTime;
    // Negative for no end by time.
    [Serialized] protected float m_EndTime = -Util.SPF30;
    [Serialized] protected int m_NodeID;
    [Serialized] protected bool m_Active = true;
    [Serialized] protected bool m_Master;
    protected ActTreeRT? m_Tree;
    protected ActNodeRT? m_Node;
    protected float m_CurrentTimeScale = 1f;
    protected bool m_Started;
    protected bool m_Ended;

    public float CurrentTimeScale => m_CurrentTimeScale;

    /// <summary>Sets the node, window and master switch; for trees built in code.</summary>
    public ActTrack Setup(int nodeID, float startTime, float endTime, bool master = false)
    {
        m_NodeID = nodeID;
        m_StartTime = startTime;
        m_EndTime = endTime;
        m_Master = master;
        return this;
    }

    public void SetActive(bool active) => m_Active = active;

    // ---- Run-time calls of the sequencer ----

    /// <summary>Binds the clone to its run-time tree and node; false when it cannot work with the parameter object.</summary>
    public bool Initialize(ActTreeRT tree, ActNodeRT node, ActParams actParams)
    {
        Bind(tree, node);
        return OnInitialize(actParams);
    }

    internal void Bind(ActTreeRT tree, ActNodeRT node)
    {
        m_Tree = tree;
        m_Node = node;
    }

    public void StateEnter(float timeScale, ActParams param)
    {
        m_CurrentTimeScale = timeScale;
        m_Started = false;
        m_Ended = false;
        if (Util.Approximately(m_StartTime, 0f)) StartTrack(param);
    }

    /// <summary>One step of the node, with <paramref name="time"/> the node's timer after it advanced.</summary>
    public void StateUpdate(float timeScale, float time, ActParams param)
    {
        m_CurrentTimeScale = timeScale;
        if (!m_Started && m_StartTime > 0f && time > m_StartTime) StartTrack(param);
        var kind = GetEndEventType();
        if (kind == EndEventType.NoEndEvent || !m_Started || m_Ended) return;
        bool endsByTime = (kind == EndEventType.EndTime && m_EndTime >= 0f && time > m_EndTime)
            || (kind == EndEventType.PositiveEndTime && time > m_EndTime);
        // A track that ends by time gets no update in that step.
        if (!endsByTime && OnUpdate(time - m_StartTime)) return;
        m_Ended = true;
        OnEnd();
    }

    public void StateExit(ActParams param, bool interrupted)
    {
        m_CurrentTimeScale = 1f;
        if (!m_Started)
        {
            if (m_StartTime > 0f || interrupted) OnCancelled();
            // Tracks that start at or before the node's normal end run now.
            else StartTrack(param);
        }
        if (GetEndEventType() != EndEventType.NoEndEvent && m_Started && !m_Ended)
        {
            if (GetEndTime() > 0f || interrupted)
            {
                OnInterrupted();
            }
            else
            {
                m_Ended = true;
                OnEnd();
            }
        }
        OnStateExit();
    }

    /// <summary>A master track that has not started, or has started, not ended and has an end event.</summary>
    public bool Alive() => IsMaster() && (!m_Started || (!m_Ended && HasEndEvent()));

    public bool IsMaster()
    {
        if (ForceMaster()) return true;
        return !ForceSlave() && GetEndEventType() != EndEventType.NoEndEvent && m_Master;
    }

    // ---- Queries ----

    public float GetStartTime() => m_StartTime;

    public float GetEndTime() => GetEndEventType() switch
    {
        EndEventType.NegativeEndTime => -1f,
        EndEventType.NoEndEvent => m_StartTime,
        _ => m_EndTime,
    };

    public bool HasNegativeEndTime() => GetEndEventType() == EndEventType.NegativeEndTime || GetEndTime() < 0f;

    public bool HasEndEvent() => GetEndEventType() != EndEventType.NoEndEvent;

    public int GetNodeID() => m_NodeID;

    public bool IsActive() => m_Active;

    public float GetDuration() => GetScaledDuration();

    public float GetScaledDuration() => GetFixedDuration() / m_CurrentTimeScale;

    public float GetFixedDuration()
    {
        if (GetEndEventType() == EndEventType.NoEndEvent) return 0f;
        if (m_EndTime < Util.EPSILON) return -1f;
        return m_EndTime - m_StartTime;
    }

    public bool AllowMasterOrSlave() => !ForceMaster() && !ForceSlave() && GetEndEventType() != EndEventType.NoEndEvent;

    public float EditorDisplayEndTime() =>
        EditorDisplayDuration() > 0f && GetEndTime() < 0f ? m_StartTime + EditorDisplayDuration() : GetEndTime();

    public string EditorDisplayName()
    {
        string name = GetType().Name;
        return name.EndsWith("Track", StringComparison.Ordinal) ? name[..^"Track".Length] : name;
    }

    /// <summary>By start, then end, then master last; ties by instance id. Anything that is not a track compares equal.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not ActTrack other) return 0;
        int c = CompareKey(m_StartTime, other.m_StartTime);
        if (c != 0) return c;
        c = CompareKey(EndKey(), other.EndKey());
        if (c != 0) return c;
        c = CompareKey(IsMaster() ? 1f : 0f, other.IsMaster() ? 1f : 0f);
        if (c != 0) return c;
        return InstanceId.CompareTo(other.InstanceId);
    }

    public override string ToString() => GetType().Name;

    public static int GetContextMask() => 1;

    // ---- Overridable behaviour ----

    public virtual bool OnInitialize(ActParams actParams) => true;
    public virtual bool TryStart(ActParams actParams) => true;
    public virtual void OnStart() { }
    public virtual void OnCancelled() { }
    /// <summary>One step while started, with the time since the track's start; false ends the track.</summary>
    public virtual bool OnUpdate(float time) => true;
    public virtual void OnEnd() { }
    public virtual void OnInterrupted() { }
    public virtual void OnStateExit() { }
    public virtual EndEventType GetEndEventType() => EndEventType.EndTime;
    public virtual float EditorDisplayDuration() => -1f;
    public virtual Color EditorGetColor() => new(0.5f, 0.25f, 0f, 1f);
    public virtual bool ForceMaster() => false;
    public virtual bool ForceSlave() => false;

    private void StartTrack(ActParams param)
    {
        m_Started = true;
        if (TryStart(param)) OnStart();
        else m_Ended = true;
    }

    private float EndKey()
    {
        var kind = GetEndEventType();
        if (kind == EndEventType.NoEndEvent) return m_StartTime;
        if (kind == EndEventType.NegativeEndTime || GetEndTime() < 0f) return float.MaxValue;
        return GetEndTime();
    }

    private static int CompareKey(float a, float b)
    {
        if (MathF.Abs(a - b) < Util.EPSILON) return 0;
        return a < b ? -1 : 1;
    }
}

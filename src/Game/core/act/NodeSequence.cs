using Engine;

namespace Act;

/// <summary>
/// An opportunity: a timed transition that lets the node <c>m_ToID</c> replace the playing node <c>m_FromID</c> at the
/// same level of the chain. Its window is measured on the parent level's timer.
/// </summary>
[Serializable]
public class NodeSequence : IActTrack
{
    [Serialized] private int m_FromID;
    [Serialized] private int m_ToID;
    // A negative start offers the transition only when the from-node ends.
    [Serialized] private float m_StartTime;
    // A negative end never closes the window.
    [Serialized] private float m_EndTime = -1f;

    public NodeSequence() { }

    public NodeSequence(int fromID, int toID, float startTime = 0f, float endTime = -1f)
    {
        m_FromID = fromID;
        m_ToID = toID;
        m_StartTime = startTime;
        m_EndTime = endTime;
    }

    public int GetFromID() => m_FromID;
    public int GetToID() => m_ToID;
    public float GetStartTime() => m_StartTime;
    public float GetEndTime() => m_EndTime;

    /// <summary>Whether the window is open at play time <paramref name="time"/>: start inclusive, end exclusive.</summary>
    public bool IsAvailable(float time) =>
        m_StartTime >= 0f && time >= m_StartTime && (time < m_EndTime || m_EndTime < 0f);

    public bool IsAvailableOnEnd() => m_StartTime < 0f;

    public int GetNodeID() => m_FromID;
    public bool IsMaster() => false;
    public bool HasEndEvent() => m_StartTime >= 0f;
    public float EditorDisplayEndTime() => m_EndTime;
    public bool HasNegativeEndTime() => m_EndTime < 0f;
    public global::ActTrack.EndEventType GetEndEventType() =>
        m_StartTime < 0f ? global::ActTrack.EndEventType.NoEndEvent : global::ActTrack.EndEventType.EndTime;
    public bool IsActive() => true;
    public Color EditorGetColor() => new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>The to-node's id.</summary>
    public int GetInstanceID() => m_ToID;

    public override string ToString() => "NodeSequence(" + m_FromID + "," + m_ToID + ")";
}

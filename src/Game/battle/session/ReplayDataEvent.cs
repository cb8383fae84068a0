namespace Battle.Session;

/// <summary>The base of a replay record: the instance it concerns and the recorder's fixed-step frame at which it happened.</summary>
[Serializable]
public class ReplayDataEvent
{
    public int m_InstanceID;
    public int m_Frame;

    public ReplayDataEvent() { }

    public ReplayDataEvent(int instanceID, int frame)
    {
        m_InstanceID = instanceID;
        m_Frame = frame;
    }
}

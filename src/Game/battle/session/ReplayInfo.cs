namespace Battle.Session;

/// <summary>The transfer record of one replay looked at this run.</summary>
public class ReplayInfo
{
    public int m_ReplayID = -1;

    /// <summary>The file is on the device.</summary>
    public bool m_Done;

    /// <summary>A download is under way.</summary>
    public bool m_Request;

    /// <summary>When the replay's location was asked for.</summary>
    public Net.RequestMark m_LocationAsked;

    public bool IsDone() => m_Done;
}

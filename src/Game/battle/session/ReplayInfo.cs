namespace Battle.Session;

/// <summary>The transfer record of one replay looked at this run.</summary>
public class ReplayInfo
{
    public int m_ReplayID = -1;

    /// <summary>The file is on the device.</summary>
    public bool m_Done;

    /// <summary>A download is under way.</summary>
    public bool m_Request;

    public bool IsDone() => m_Done;
}

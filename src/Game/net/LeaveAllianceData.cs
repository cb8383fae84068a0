namespace Net;

/// <summary>What the leave command carries to its reply: the analytics record and the caller's callback.</summary>
[Serializable]
public class LeaveAllianceData
{
    public Dictionary<string, object?>? AnalyticsData { get; set; }
    public Action? Callback { get; set; }
}

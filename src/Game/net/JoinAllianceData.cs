namespace Net;

/// <summary>What the join command carries to its reply: the alliance id and the caller's callback.</summary>
[Serializable]
public class JoinAllianceData
{
    public int ID { get; set; }
    public Action<int>? Callback { get; set; }
}

namespace Net;

/// <summary>One quest's progress inside a quest record.</summary>
[Serializable]
public class Quest
{
    public string? questid;
    public int qty;
    public int max;
    public long ts;
    public bool completed;
    public bool rewarded;
}

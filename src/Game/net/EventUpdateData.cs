namespace Net;

/// <summary>One event's record as event battle results report it.</summary>
[Serializable]
public class EventUpdateData : BaseServerResponse
{
    public string? eventid;
    public int streak_cnt;
    public int start_ts;
    public int stop_ts;
    public Dictionary<string, string>? points_rewarded;
}

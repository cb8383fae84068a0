namespace Net;

/// <summary>One entry of the activity log.</summary>
[Serializable]
public class ActivityLogItem
{
    public string? id;
    public string? logType;
    public string? data1;
    public string? data2;
    public string? data3;
    public string? data4;
    public int elapsedTime;
    public int replay_id;
}

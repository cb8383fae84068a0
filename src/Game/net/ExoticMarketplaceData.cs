namespace Net;

/// <summary>The exotic merchant's stock: its group, when it was rolled and refreshes next, and its offers.</summary>
[Serializable]
public class ExoticMarketplaceData
{
    public int grpid;
    public int ts;
    public int next_refresh_ts;
    public Dictionary<string, ExoticMarketplaceServerData> item_records = [];
}

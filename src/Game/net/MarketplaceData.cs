namespace Net;

/// <summary>The local market's stock: its group, when it was rolled and refreshes next, and its lots by slot id.</summary>
[Serializable]
public class MarketplaceData
{
    public int grpid;
    public int ts;
    public int next_refresh_ts;
    public Dictionary<string, LocalMarketplaceItemData> item_records = [];
}

namespace Net;

/// <summary>The clan trade stock: item counts by item id.</summary>
[Serializable]
public class ClanTradeData
{
    public Dictionary<string, int> items = [];
}

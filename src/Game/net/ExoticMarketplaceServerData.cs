namespace Net;

/// <summary>An exotic offer: a reward of any kind, bought in quantities up to a maximum.</summary>
[Serializable]
public class ExoticMarketplaceServerData
{
    /// <summary>The offer id sent back when buying.</summary>
    public int id;
    public RewardType item_type = RewardType.None;
    public string itemid = "";
    public int qty;
    public int cost;
    public int max_qty;
}

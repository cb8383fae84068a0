using Economy;

namespace Net;

/// <summary>A lot of the local market: a quantity of a currency at a cost, marked once bought.</summary>
[Serializable]
public class LocalMarketplaceItemData
{
    public int id;
    public CurrencyType itemid = CurrencyType.None;
    public int qty;
    public int cost;
    public bool bought;
}

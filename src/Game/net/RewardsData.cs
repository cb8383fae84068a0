using Economy;

namespace Net;

/// <summary>A battle's reward preview: the win key, the objective XP and the currency maps.</summary>
[Serializable]
public class RewardsData
{
    public string? win_key;
    public int xp_greathall;
    public int xp_storehouse;
    public int xp_treasury;
    public Dictionary<CurrencyType, int>? items;
    public Dictionary<CurrencyType, int>? items_greathall;
    public Dictionary<CurrencyType, int>? items_storehouse;
    public Dictionary<CurrencyType, int>? items_treasury;
    public Dictionary<CurrencyType, int>? items_loss;
    public Dictionary<CurrencyType, int>? items_steal;
    public Dictionary<CurrencyType, int>? items_rank;
}

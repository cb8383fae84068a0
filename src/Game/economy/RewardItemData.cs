using Net;
using UI;

namespace Economy;

/// <summary>
/// Screen data of the reward popup: the reward records by id in insertion order, the season flags and the PvP tier.
/// Made from a reward map with every flag false and tier 0; the senders set the season details afterwards.
/// </summary>
public class RewardItemData : IScreenData
{
    public OrderedDictionary<string, RewardItemInfo> m_Items;
    public bool isClanSeason;
    public bool isSoloSeason;
    public bool isStartOfSeason;
    public int tier;

    public RewardItemData(OrderedDictionary<string, RewardItemInfo>? items)
    {
        m_Items = items ?? new OrderedDictionary<string, RewardItemInfo>();
    }

    public OrderedDictionary<string, RewardItemInfo> Items => m_Items;
}

using Net;
using UI;

namespace Economy;

/// <summary>Screen data of the received-rewards and season reward screens: the display list and the season details.</summary>
public class RewardItemData : IScreenData
{
    public OrderedDictionary<string, RewardItemInfo> m_Items;
    public bool isClanSeason;
    public bool isSoloSeason;
    public bool isStartOfSeason;
    public int tier;

    public RewardItemData(OrderedDictionary<string, RewardItemInfo> items)
    {
        m_Items = items ?? new OrderedDictionary<string, RewardItemInfo>();
    }
}

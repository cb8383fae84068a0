using Economy;
using Player;
using Units;

namespace Net;

/// <summary>The reply of a card or mastery level-up: the card changed, the costs taken and the new mastery levels.</summary>
public class CardUpdateResponse : BaseServerResponse
{
    public PlayerData.CardUpdate? unit;
    public Dictionary<CurrencyType, int>? items_removed;
    public Dictionary<CounterClass, int>? unit_counterclass_levels;
}

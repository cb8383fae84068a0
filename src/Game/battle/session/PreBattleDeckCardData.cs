using Units;

namespace Battle.Session;

/// <summary>What one pre-battle preview card shows.</summary>
public sealed class PreBattleDeckCardData
{
    public CardData? cardData;
    public string name = "";
    public CounterClass counterClass;
    public int apCost;
    public int level;
    public int rank;
}

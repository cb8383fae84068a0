using Engine;
using Units;

namespace Economy;

/// <summary>Card drops whose card has one rarity; a drop naming no card is refused with an error.</summary>
public readonly struct CardRarityFilter(Rarity cardRarity) : IDropFilter
{
    public readonly Rarity m_CardRarity = cardRarity;

    public bool Filter(DropData drop)
    {
        if (drop.ItemType != DropData.DropItemType.Card) return false;
        var card = CardDB.GetCardDataByName(drop.ItemName);
        if (card == null)
        {
            Log.Error("CardRarityFilter.Filter() Card " + drop.ItemName + " doesn't exist");
            return false;
        }
        return card.m_Rarity == m_CardRarity;
    }
}

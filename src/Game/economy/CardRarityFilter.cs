using Engine;
using Units;

namespace Economy;

/// <summary>Card drops whose card has one rarity; a drop naming no card is refused with an error.</summary>
public readonly struct CardRarityFilter(Rarity cardRarity) : IDropFilter
{
    public readonly Rarity m_CardRarity = cardRarity;

    public bool Filter(DropData drop) => drop.ItemType == DropData.DropItemType.Card && RarityOf(drop) == m_CardRarity;

    /// <summary>
    /// The rarity of the card a drop names, from its first row (a rare or rarer card has none at level 1); none, with
    /// an error, when no card has that name.
    /// </summary>
    public static Rarity? RarityOf(DropData drop)
    {
        var card = Core.BrinUtil.FindFirstCardData(drop.ItemName);
        if (card != null) return card.m_Rarity;
        Log.Error("CardRarityFilter.Filter() Card " + drop.ItemName + " doesn't exist");
        return null;
    }
}

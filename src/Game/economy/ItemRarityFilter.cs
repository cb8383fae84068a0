using Engine;
using Units;

namespace Economy;

/// <summary>Item drops whose item has one rarity; a drop naming no item row is refused with an error.</summary>
public readonly struct ItemRarityFilter(Rarity rarity) : IDropFilter
{
    public readonly Rarity m_Rarity = rarity;

    public bool Filter(DropData drop) => drop.ItemType == DropData.DropItemType.Item && RarityOf(drop) == m_Rarity;

    /// <summary>The rarity of the item a drop names; none, with an error, when no item row has that id.</summary>
    public static Rarity? RarityOf(DropData drop)
    {
        var item = ItemDB.GetItemDataByItemID(drop.ItemName);
        if (item != null) return item.Rarity;
        Log.Error("ItemRarityFilter.Filter() Item " + drop.ItemName + " doesn't exist");
        return null;
    }
}

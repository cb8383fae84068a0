using Engine;
using Units;

namespace Economy;

/// <summary>Item drops whose item has one rarity; a drop naming no item row is refused with an error.</summary>
public readonly struct ItemRarityFilter(Rarity rarity) : IDropFilter
{
    public readonly Rarity m_Rarity = rarity;

    public bool Filter(DropData drop)
    {
        if (drop.ItemType != DropData.DropItemType.Item) return false;
        var item = ItemDB.GetItemDataByItemID(drop.ItemName);
        if (item == null)
        {
            Log.Error("ItemRarityFilter.Filter() Item " + drop.ItemName + " doesn't exist");
            return false;
        }
        return item.Rarity == m_Rarity;
    }
}

/*
 * Checks a drop's type, then its name against the stored id.
 */
namespace Economy;

/// <summary>Item drops of one item id.</summary>
public readonly struct ItemIDFilter(string itemID) : IDropFilter
{
    public readonly string m_ItemID = itemID;

    /// <summary>
    /// Case matters, and a null id matches only a null name.
    /// </summary>
    public bool Filter(DropData drop) => drop.ItemType == DropData.DropItemType.Item && string.Equals(drop.ItemName, m_ItemID, StringComparison.Ordinal);
}

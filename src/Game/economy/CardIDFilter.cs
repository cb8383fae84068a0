/*
 * Accepts a drop only when both its kind and its name match.
 */
namespace Economy;

/// <summary>Card drops of one card id.</summary>
public readonly struct CardIDFilter(string cardID) : IDropFilter
{
    public readonly string m_CardID = cardID;

    /// <summary>
    /// Ordinal comparison: ids differing in case do not match.
    /// </summary>
    public bool Filter(DropData drop) => drop.ItemType == DropData.DropItemType.Card && string.Equals(drop.ItemName, m_CardID, StringComparison.Ordinal);
}

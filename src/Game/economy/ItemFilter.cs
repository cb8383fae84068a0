/*
 * Accepts a drop by its type alone, whatever item it names.
 */
namespace Economy;

/// <summary>Item drops.</summary>
public readonly struct ItemFilter : IDropFilter
{
    public bool Filter(DropData drop) => drop.ItemType == DropData.DropItemType.Item;
}

/*
 * Accepts a drop by its kind alone, whatever its name or Enabled flag.
 */
namespace Economy;

/// <summary>Card drops.</summary>
public readonly struct CardFilter : IDropFilter
{
    public bool Filter(DropData drop) => drop.ItemType == DropData.DropItemType.Card;
}

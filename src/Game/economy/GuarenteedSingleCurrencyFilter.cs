namespace Economy;

/// <summary>Guaranteed currency drops of a fixed quantity.</summary>
public readonly struct GuarenteedSingleCurrencyFilter : IDropFilter
{
    public bool Filter(DropData drop) =>
        drop.ItemType == DropData.DropItemType.Currency && drop.RollType == DropData.DropRollType.Guaranteed && drop.ItemQuantityMin == drop.ItemQuantityMax;
}

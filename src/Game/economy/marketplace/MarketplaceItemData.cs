using Data;

namespace Economy.Marketplace;

/// <summary>One grade of the marketplace's offers at a marketplace level: the quantity range of its lots, from the sheet "MarketplaceItemData".</summary>
[Serializable]
public class MarketplaceItemData : IDataDictItem<string>, IValidatableData
{
    public static readonly string JSON_NAME = "MarketplaceItemData";

    public string ID = "";
    public int MarketplaceLevel;
    /// <summary>1, 2, or any other value for the third grade.</summary>
    public int ItemGrade;
    public int MinQuantity;
    public int MaxQuantity;
    public int MinCostPerItem;
    public int MaxCostPerItem;
    public int Chance;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => ID;
}

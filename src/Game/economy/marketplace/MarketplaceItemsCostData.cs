using Data;

namespace Economy.Marketplace;

/// <summary>A resource traded with the clan and its unit prices in Hacksilver, from the sheet "MarketplaceItemsCostData".</summary>
[Serializable]
public class MarketplaceItemsCostData : IDataDictItem<CurrencyType>, IValidatableData
{
    public const string JSON_NAME = "MarketplaceItemsCostData";

    public CurrencyType ID = CurrencyType.None;
    /// <summary>Hacksilver paid per unit bought from the clan.</summary>
    public int PurchaseCost;
    /// <summary>Hacksilver received per unit sold to the clan.</summary>
    public int SellingCost;

    public CurrencyType GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => ID.ToString();
}

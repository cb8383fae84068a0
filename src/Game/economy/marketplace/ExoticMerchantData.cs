/*
 * Holds one sheet row as plain public fields keyed by ID, which ExoticMerchantDB looks up and
 * hands out, testing ItemID with ItemType when asked whether the player can still receive the
 * item.
 */
using Data;
using Net;

namespace Economy.Marketplace;

/// <summary>An offer the exotic merchant can roll, by headquarters range, from the sheet "ExoticMerchantData".</summary>
[Serializable]
public class ExoticMerchantData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "ExoticMerchantData";

    /// <summary>
    /// Starts as the invalid id, which GetExoticMerchantData refuses before any lookup.
    /// </summary>
    public int ID = Units.CardData.INVALID_ID;
    public int MinGreatHallLevel;
    public int MaxGreatHallLevel;
    public int ItemCostEach;
    public int ItemQuantity;
    public RewardType ItemType = RewardType.None;
    public string ItemID = "";
    public bool Hidden;
    public bool AlwaysActive;
    public string ActivePeriodStart = "";
    public string ActivePeriodEnd = "";

    public int GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }

    public override string ToString() => ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

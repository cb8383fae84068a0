using Data;
using Economy;

namespace Goals;

/// <summary>
/// A goal's reward: a currency with a fixed amount or a fraction of the player's storage capacity, and the row to use
/// instead when the player cannot receive that currency.
/// </summary>
[Serializable]
public class GoalRewardData : IDataDictItem<string>, IValidatableData, ICurrencyRewardRow
{
    public const string JSON_NAME = "GoalRewardData";

    public string ID = "";
    public CurrencyType CurrencyID = CurrencyType.None;
    public int CurrencyQuantityFixed = -1;
    /// <summary>A fraction of the storage capacity for the currency; negative for none.</summary>
    public float CurrencyQuantityPercentage = -1f;
    public string? AltRewardID;

    public string GetID() => ID;

    string ICurrencyRewardRow.RowID => ID;
    CurrencyType ICurrencyRewardRow.RewardCurrency => CurrencyID;
    int ICurrencyRewardRow.FixedQuantity => CurrencyQuantityFixed;
    float ICurrencyRewardRow.QuantityPercentage => CurrencyQuantityPercentage;
    string? ICurrencyRewardRow.AlternativeID => AltRewardID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}

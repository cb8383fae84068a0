using Data;
using Economy;

namespace Goals;

/// <summary>
/// One day of a login calendar's reward group: a currency with a fixed amount or a share of the player's storage,
/// and the row to use instead when the player cannot receive that currency.
/// </summary>
[Serializable]
public class LoginCalendarRewardsTovik : IDataDictItem<string>, IValidatableData, ICurrencyRewardRow
{
    public const string JSON_NAME = "LoginCalendarRewards";

    public string ID = "";
    /// <summary>The reward group, one per calendar cycle.</summary>
    public string GroupID = "";
    /// <summary>The day of the group, from 1.</summary>
    public int Day;
    public bool IsCalloutDay;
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

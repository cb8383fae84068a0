using Economy;

namespace Goals;

/// <summary>
/// A reward row that grants a currency, as a fixed amount or a share of the player's storage, with the id of the row
/// to use instead when the player cannot receive that currency.
/// </summary>
public interface ICurrencyRewardRow
{
    string RowID { get; }
    CurrencyType RewardCurrency { get; }
    int FixedQuantity { get; }
    /// <summary>A fraction of the storage capacity; negative for none.</summary>
    float QuantityPercentage { get; }
    string? AlternativeID { get; }
}

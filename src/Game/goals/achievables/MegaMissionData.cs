/*
 * Carries one tier as plain fields that MegaMissionDB serves by ID, while the missions panel picks
 * a tier by matching Index to a slot position. Reward questions go to the shared AchievableData
 * helpers, which work from the cargo id, item count and currency array; the setters write into
 * that same array.
 */
using Core;
using Data;
using Economy;

namespace Goals;

/// <summary>A tier of the month's mega mission: its position, the points it needs and its reward.</summary>
[Serializable]
public class MegaMissionData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "MegaMissionData";

    public string ID = "";
    /// <summary>
    /// The panel's slots count from 0, so a row left at -1 matches none of them.
    /// </summary>
    public int Index = -1;
    public int RequiredPoints = 1;
    /// <summary>
    /// Indexed by the numeric value of CurrencyType, so it must be long enough for each currency
    /// the setters write.
    /// </summary>
    public int[] m_CurrencyRewards = new int[AchievableData.CURRENCY_REWARD_SLOTS];
    public string ItemRewardID = "";
    public int ItemRewardCount;
    public string RewardCargoID = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public CurrencyType GetRewardCurrencyType() => AchievableData.FirstRewardCurrency(m_CurrencyRewards);

    public int GetRewardQuantity() => AchievableData.RewardQuantity(RewardCargoID, ItemRewardCount, m_CurrencyRewards);

    public void SetRewardIntel(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Gold] = amount;
    public void SetRewardOil(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Oil] = amount;
    public void SetRewardMinerals(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Metal] = amount;
    public void SetRewardCredits(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Unit] = amount;
}

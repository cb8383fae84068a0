using Base;
using Core;
using Data;
using Economy;
using UI;

namespace Goals;

/// <summary>
/// One day of the older login calendars: a crate, an item or a currency, the currency given as amounts per currency
/// slot or, for oil, minerals and intel, as a percentage of the player's storage.
/// </summary>
[Serializable]
public class LoginCalendarRewards : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "LoginCalendarRewards";
    public const int CURRENCY_SLOTS = 13;
    public const int SLOT_INTEL = 1;
    public const int SLOT_OIL = 2;
    public const int SLOT_MINERALS = 3;
    public const int SLOT_CREDITS = 4;

    public string ID = "";
    public string GroupID = "";
    public int Day;
    /// <summary>The day item shows its highlight glow.</summary>
    public bool IsCalloutDay;
    public string ItemRewardID = "";
    public int ItemRewardCount;
    public string RewardCargoID = "";
    public float RewardOilPercent;
    public float RewardMineralsPercent;
    public float RewardIntelPercent;
    /// <summary>The amount of each currency, indexed by currency type value.</summary>
    public int[] m_CurrencyRewards = new int[CURRENCY_SLOTS];

    public string GetID() => ID;

    public void SetRewardIntel(int amount) => SetSlot(SLOT_INTEL, amount);
    public void SetRewardOil(int amount) => SetSlot(SLOT_OIL, amount);
    public void SetRewardMinerals(int amount) => SetSlot(SLOT_MINERALS, amount);
    public void SetRewardCredits(int amount) => SetSlot(SLOT_CREDITS, amount);

    /// <summary>The currency of the first slot above 0, or none.</summary>
    public CurrencyType GetRewardCurrencyType()
    {
        for (int i = 0; i < m_CurrencyRewards.Length; i++)
            if (m_CurrencyRewards[i] > 0) return (CurrencyType)i;
        return CurrencyType.None;
    }

    /// <summary>
    /// 1 for a crate, else the item count, else the currency's amount, or for a slot with a percentage that share of
    /// the storage capacity rounded up; 0 for a row that grants nothing.
    /// </summary>
    public int GetRewardQuantity()
    {
        if (!string.IsNullOrEmpty(RewardCargoID)) return 1;
        if (ItemRewardCount > 0) return ItemRewardCount;
        var currency = GetRewardCurrencyType();
        if (currency == CurrencyType.None) return 0;
        int slot = (int)currency;
        float percent = slot switch
        {
            SLOT_INTEL => RewardIntelPercent,
            SLOT_OIL => RewardOilPercent,
            SLOT_MINERALS => RewardMineralsPercent,
            _ => 0f,
        };
        if (percent == 0f) return m_CurrencyRewards[slot];
        return (int)MathF.Ceiling(percent * 0.01f * PlayerBase.GetStorageCapacityForType(currency));
    }

    public string GetTitleForReward() => UI.Util.GetTitleForReward(RewardCargoID, ItemRewardID, GetRewardCurrencyType(), null);

    public string GetDescriptionForReward() => UI.Util.GetDescriptionForReward(RewardCargoID, ItemRewardID, GetRewardCurrencyType(), null);

    public void SetIconForReward(Engine.Image? image)
    {
        if (image != null) UI.Util.SetIconForReward(image, RewardCargoID, ItemRewardID, GetRewardCurrencyType(), null);
    }

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    private void SetSlot(int slot, int amount)
    {
        if (m_CurrencyRewards.Length < CURRENCY_SLOTS) Array.Resize(ref m_CurrencyRewards, CURRENCY_SLOTS);
        m_CurrencyRewards[slot] = amount;
    }
}

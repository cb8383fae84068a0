using Core;
using Data;
using Economy;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// The goal row shared by missions, achievements and tips: what advances it (a kind, four match filters and a target
/// count), what must be claimed first, how it is shown, and what it rewards.
/// </summary>
[Serializable]
public class AchievableData : IDataDictItem<string>, IValidatableData
{
    /// <summary>How many currency reward slots a row has, one per currency value 0 to 12.</summary>
    public const int CURRENCY_REWARD_SLOTS = 13;

    public string ID = "";
    public AchievableType Type;
    public int HQLevelMin = 1;
    public string RequiredID = "";
    public string ItemImageSprite = "";
    public string CompleteItemImageSprite = "";
    public int Int1 = -1;
    public int Int2 = -1;
    public string ItemRewardID = "";
    public int ItemRewardCount;
    public int Priority;
    public string RewardCargoID = "";
    public bool IsExclusive;
    public string GoToID = "";
    public string m_Str1 = "";
    public string m_Str2 = "";
    public int Val1;
    public int m_CardID1 = -1;
    public int m_CardID2 = -1;
    public string m_TextName = "";
    public string m_TextDescription = "";
    public int[] m_CurrencyRewards = new int[CURRENCY_REWARD_SLOTS];
    public int m_RewardBPXP;

    public string Str1 => m_Str1;
    public string Str2 => m_Str2;
    public int CardID1 => m_CardID1;
    public int CardID2 => m_CardID2;

    /// <summary>The title, localised.</summary>
    public string TextName => LocUtil.Localize(m_TextName);

    /// <summary>The description, localised.</summary>
    public string TextDescription => LocUtil.Localize(m_TextDescription);

    public int RewardBPXP { get => m_RewardBPXP; set => m_RewardBPXP = value; }

    public string GetID() => ID;

    public virtual ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    /// <summary>The first currency with a positive reward amount, or none (-1).</summary>
    public CurrencyType GetRewardCurrencyType() => FirstRewardCurrency(m_CurrencyRewards);

    /// <summary>1 for a crate reward, else the item count when positive, else the first positive currency amount, else 0.</summary>
    public int GetRewardQuantity() => RewardQuantity(RewardCargoID, ItemRewardCount, m_CurrencyRewards);

    /// <summary>The amount of the reward currency itself, which a crate reward's quantity of 1 does not tell.</summary>
    public int GetRewardCurrencyAmount() => FirstPositive(m_CurrencyRewards);

    public string GetTitleForReward() => UI.Util.GetTitleForReward(RewardCargoID, ItemRewardID, GetRewardCurrencyType(), null);

    public string GetDescriptionForReward() => UI.Util.GetDescriptionForReward(RewardCargoID, ItemRewardID, GetRewardCurrencyType(), null);

    public void SetIconForReward(Image image) => UI.Util.SetIconForReward(image, RewardCargoID, ItemRewardID, GetRewardCurrencyType(), null);

    public void SetStr1(string s)
    {
        m_Str1 = s;
        if (!string.IsNullOrEmpty(s)) m_CardID1 = BrinUtil.StringToID(s);
    }

    public void SetStr2(string s)
    {
        m_Str2 = s;
        if (!string.IsNullOrEmpty(s)) m_CardID2 = BrinUtil.StringToID(s);
    }

    public void SetRewardIntel(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Gold] = amount;
    public void SetRewardOil(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Oil] = amount;
    public void SetRewardMinerals(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Metal] = amount;
    public void SetRewardCredits(int amount) => m_CurrencyRewards[(int)CurrencyType.Currency_Unit] = amount;
    public void SetRewardBPXP(int amount) => m_RewardBPXP = amount;

    /// <summary>The reward currency rule shared with the monthly tiers.</summary>
    public static CurrencyType FirstRewardCurrency(int[]? amounts)
    {
        if (amounts == null) return CurrencyType.None;
        for (int i = 0; i < amounts.Length; i++)
            if (amounts[i] > 0) return (CurrencyType)i;
        return CurrencyType.None;
    }

    /// <summary>The reward quantity rule shared with the monthly tiers.</summary>
    public static int RewardQuantity(string? cargoID, int itemCount, int[]? amounts)
    {
        if (!string.IsNullOrEmpty(cargoID)) return 1;
        if (itemCount > 0) return itemCount;
        return FirstPositive(amounts);
    }

    private static int FirstPositive(int[]? amounts)
    {
        if (amounts == null) return 0;
        foreach (int amount in amounts)
            if (amount > 0) return amount;
        return 0;
    }
}

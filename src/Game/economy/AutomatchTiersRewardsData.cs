using Data;
using Net;

namespace Economy;

/// <summary>The season rewards of one PvP tier row id: four reward slots, each an id, a kind and an amount; "None" marks an empty slot.</summary>
[Serializable]
public class AutomatchTiersRewardsData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AutomatchTiersRewards";

    /// <summary>The reward id of an empty slot.</summary>
    public const string NO_REWARD = "None";

    public string m_ID = "";
    public string m_Reward1 = "";
    public RewardType m_RewardType1;
    public int m_Quantity1;
    public string m_Reward2 = "";
    public RewardType m_RewardType2;
    public int m_Quantity2;
    public string m_Reward3 = "";
    public RewardType m_RewardType3;
    public int m_Quantity3;
    public string m_Reward4 = "";
    public RewardType m_RewardType4;
    public int m_Quantity4;

    public string GetID() => m_ID;

    /// <summary>The four slots in order: reward id, kind and amount.</summary>
    public IEnumerable<(string Reward, RewardType Type, int Quantity)> Slots()
    {
        yield return (m_Reward1, m_RewardType1, m_Quantity1);
        yield return (m_Reward2, m_RewardType2, m_Quantity2);
        yield return (m_Reward3, m_RewardType3, m_Quantity3);
        yield return (m_Reward4, m_RewardType4, m_Quantity4);
    }

    /// <summary>Whether a slot's reward id marks it empty: exactly "None", letter case included.</summary>
    public static bool IsEmptySlot(string? reward) => string.Equals(reward, NO_REWARD, StringComparison.Ordinal);

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }
}

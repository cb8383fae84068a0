using Core;
using Data;

namespace Units;

/// <summary>One rank-up of a card: the rank it grants, what it costs and what it unlocks; rows are grouped by card name.</summary>
[Serializable]
public class RankupData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "RankupData";
    public const int MAX_RANK = 3;
    public const int MIN_RANK = 1;
    public const int NO_RANK = 0;

    public string ID = "";
    public string m_UnitName = "";
    public int m_UnitID = -1;
    public int Rank;
    public bool IsLeaderSpell;
    public bool Hidden;
    public string CostID = "";
    public string m_UnlockName1 = "";
    public int m_UnlockCoreID1 = -1;
    public string m_UnlockName2 = "";
    public int m_UnlockCoreID2 = -1;
    public Rarity m_UnitRarity;
    public List<int> m_UnlockIDs = [];

    /// <summary>The grouping key: the card name of the unit.</summary>
    public string GetID() => m_UnitName;

    /// <summary>Stores the card name and the card id of its level-1 row (sheet import).</summary>
    public void SetUnitName(string name)
    {
        m_UnitName = name ?? "";
        m_UnitID = BrinUtil.NameLevelToID(m_UnitName, 1);
    }

    public void SetUnlockCoreID1(string name)
    {
        m_UnlockName1 = name ?? "";
        m_UnlockCoreID1 = BrinUtil.StringToID(m_UnlockName1);
    }

    public void SetUnlockCoreID2(string name)
    {
        m_UnlockName2 = name ?? "";
        m_UnlockCoreID2 = BrinUtil.StringToID(m_UnlockName2);
    }

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}

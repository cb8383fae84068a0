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

    public string UnitName => m_UnitName;
    public int UnitID => m_UnitID;
    public string UnlockName1 => m_UnlockName1;
    public int UnlockCoreID1 => m_UnlockCoreID1;
    public string UnlockName2 => m_UnlockName2;
    public int UnlockCoreID2 => m_UnlockCoreID2;

    /// <summary>The grouping key: the card name of the unit.</summary>
    public string GetID() => m_UnitName;

    /// <summary>
    /// Fills <paramref name="abilityData"/> with the ability rows this rank-up unlocks (the level-1 row of each named
    /// ability the table holds); true when it holds any. The unit's level does not matter for abilities.
    /// </summary>
    public bool TryGetUnlockAbilityData(int unitLevel, List<AbilityData> abilityData)
    {
        abilityData.Clear();
        CollectUnlockIDs();
        foreach (int id in m_UnlockIDs)
        {
            if (id == CardData.INVALID_ID) return false;
            var ability = AbilityDB.GetAbilityData(id);
            if (ability != null) abilityData.Add(ability);
        }
        return abilityData.Count > 0;
    }

    /// <summary>
    /// Fills <paramref name="spellData"/> with the spell rows this rank-up unlocks for a unit of that level: for each
    /// named spell, the highest row of its level chain at or below the unit's level (none when its first row is above).
    /// </summary>
    public bool TryGetUnlockSpellData(int unitLevel, List<SpellData> spellData)
    {
        spellData.Clear();
        CollectUnlockIDs();
        foreach (int id in m_UnlockIDs)
        {
            if (id == CardData.INVALID_ID) return false;
            var spell = SpellDB.GetSpellData(id);
            if (spell == null || spell.m_Level > unitLevel) continue;
            // Levels only climb along a chain, so a damaged sheet's loop ends at the first step that does not.
            for (var next = SpellDB.GetSpellData(spell.m_UpgradesToID);
                 next != null && next.m_Level <= unitLevel && next.m_Level > spell.m_Level;
                 next = SpellDB.GetSpellData(spell.m_UpgradesToID))
                spell = next;
            spellData.Add(spell);
        }
        return spellData.Count > 0;
    }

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

    private void CollectUnlockIDs()
    {
        // The scratch list travels in the sheet; a damaged one is replaced rather than dereferenced.
        m_UnlockIDs ??= [];
        m_UnlockIDs.Clear();
        if (!string.IsNullOrEmpty(m_UnlockName1)) m_UnlockIDs.Add(BrinUtil.NameLevelToID(m_UnlockName1, 1));
        if (!string.IsNullOrEmpty(m_UnlockName2)) m_UnlockIDs.Add(BrinUtil.NameLevelToID(m_UnlockName2, 1));
    }

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}

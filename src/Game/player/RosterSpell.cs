/*
 * Looks up an owned spell's ability rows, for its own level or the next, at the held rank.
 */
using Units;

namespace Player;

/// <summary>An owned spell card.</summary>
public class RosterSpell : RosterItem<SpellData>
{
    /// <summary>
    /// Cleared and refilled by each lookup; the returned rows are a separate list.
    /// </summary>
    public readonly List<int> m_IDHolder = [];

    public override void InitFromServer(PlayerData.CardUpdate update) => m_Rank = update.rank;

    public List<AbilityData> GetAbilities() => GetAbilities(m_Data);

    public List<AbilityData> GetAbilities(SpellData? spellData)
    {
        if (spellData == null) return [];
        spellData.GetAbilities(m_Rank, m_IDHolder, clearList: true);
        return Rows(m_IDHolder, AbilityDB.GetAbilityData);
    }

    /// <summary>
    /// Without a next row the result is empty.
    /// </summary>
    public List<AbilityData> GetUpgradedAbilities() => m_Data == null ? [] : GetAbilities(SpellDB.GetSpellData(m_Data.m_UpgradesToID));
}

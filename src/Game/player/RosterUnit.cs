/*
 * Adds an injury state to a roster entry, set by server records, Injure and Heal and read by
 * IsInjured, along with lookups of the unit's abilities and spells. Both lookups have the soldier
 * row write the ids for the held rank into one shared list, then turn them into rows. The upgraded
 * variants do the same with the row named by m_UpgradesToID, so they preview the next level at the
 * present rank.
 */
using Battle.Session;
using Flow;
using Units;

namespace Player;

/// <summary>An owned unit or hero card, with its injury state.</summary>
public class RosterUnit : RosterItem<SoldierData>
{
    public enum InjuredState
    {
        None = -1,
        Uninjured = 0,
        Healing = 1,
        Injured = 2,
        Last = 3,
    }

    public InjuredState m_InjuryStatus = InjuredState.Uninjured;
    public long m_InjuredUntilTimestamp = -1;
    /// <summary>
    /// GetAbilities and GetSpells both clear and refill this, so its ids last only until the next
    /// call; the returned lists are separate.
    /// </summary>
    public readonly List<int> m_IDHolder = [];

    /// <summary>Takes the injury state (unknown values keep the held one), the rank and the rank-spell flag.</summary>
    public override void InitFromServer(PlayerData.CardUpdate update)
    {
        // Only 0 also drops the timestamp; 1 leaves it as held.
        switch (update.injuryState)
        {
            case 2:
                m_InjuryStatus = InjuredState.Injured;
                break;
            case 1:
                m_InjuryStatus = InjuredState.Uninjured;
                break;
            case 0:
                m_InjuryStatus = InjuredState.Uninjured;
                m_InjuredUntilTimestamp = -1;
                break;
        }
        m_Rank = update.rank;
        m_HasRankLeaderSpell = update.hasRankSpell;
    }

    public void SetHealed() => Heal();

    public void Heal()
    {
        m_InjuredUntilTimestamp = -1;
        m_InjuryStatus = InjuredState.Uninjured;
    }

    public void Injure() => m_InjuryStatus = InjuredState.Injured;

    /// <summary>Never injured in an event battle; otherwise as the server last said.</summary>
    public bool IsInjured()
    {
        // BattleInitData is read only in battle mode. The stored status is not touched, so the
        // injury shows again after the event.
        if (GameFlowManager.GetMode() == GameMode.Battle && BattleInitData.Get().IsEvent()) return false;
        return m_InjuryStatus == InjuredState.Injured;
    }

    public long GetInjuryDurationRemaining() => -1;

    public int GetHealCost() => m_Data?.m_HealCost ?? 0;

    public List<AbilityData> GetAbilities() => GetAbilities(m_Data);

    public List<AbilityData> GetAbilities(SoldierData? soldierData)
    {
        if (soldierData == null) return [];
        soldierData.GetAbilities(m_Rank, m_IDHolder, clearList: true);
        return Rows(m_IDHolder, AbilityDB.GetAbilityData);
    }

    public List<AbilityData> GetUpgradedAbilities() => m_Data == null ? [] : GetAbilities(SoldierDB.Get(m_Data.m_UpgradesToID));

    public List<SpellData> GetSpells() => GetSpells(m_Data);

    public List<SpellData> GetSpells(SoldierData? soldierData)
    {
        if (soldierData == null) return [];
        // Unlike the ability lookup, this one also depends on the rank-spell flag.
        soldierData.GetSpells(m_Rank, m_IDHolder, m_HasRankLeaderSpell, clearList: true);
        return Rows(m_IDHolder, SpellDB.GetSpellData);
    }

    public List<SpellData> GetUpgradedSpells() => m_Data == null ? [] : GetSpells(SoldierDB.Get(m_Data.m_UpgradesToID));
}

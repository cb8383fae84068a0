using Battle.Sim;
using Units;

namespace Battle.Processes;

/// <summary>Whether the unit's soldier card has (or lacks) a spell in one slot of its list at its rank, the rank spell included when the handle has it.</summary>
public class ProcessReqSpell : ProcessRequirement
{
    public int m_SpellIndex;
    public bool m_IsUnlocked = true;

    [Engine.NotSerialized] public List<int> m_SpellIDs = [];

    public override bool Evaluate(TunableHandle handle)
    {
        if (handle == null || CardDB.Get(handle.TunableID) is not SoldierData soldier) return false;
        soldier.GetSpells(handle.TunableRank, m_SpellIDs, handle.TunableHasRankSpell, clearList: true);
        return ProcessReqAbility.SlotMatches(m_SpellIDs, m_SpellIndex, m_IsUnlocked);
    }
}

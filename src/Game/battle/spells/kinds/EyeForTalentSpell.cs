/*
 * Widens the nearest-unit search to that unit's whole squad and has the caster's aura ignore those
 * units from OnBegin until OnEnd. m_IgnoredIDs links the two: it records what was hidden, so the
 * same ids are given back.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>A single-target hero spell that hits the whole squad of the nearest unit and hides that squad from the caster's aura while it runs.</summary>
public class EyeForTalentSpell : SingleTargetHeroSpell
{
    [NotSerialized] public List<int> m_IgnoredIDs = [];

    protected override bool OnBegin()
    {
        if (!base.OnBegin()) return false;
        // Cleared before the early return, so a cast that hides nothing leaves no ids of an
        // earlier cast for OnEnd.
        m_IgnoredIDs.Clear();
        var aura = m_Unit?.GetPassive<AuraPassive2>();
        if (m_Targets.Count == 0 || aura == null) return true;
        foreach (var target in m_Targets)
        {
            m_IgnoredIDs.Add(target.GetID());
            aura.IgnoreUnitID(target.GetID());
        }
        return true;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        var aura = m_Unit != null && m_Unit.IsAlive ? m_Unit.GetPassive<AuraPassive2>() : null;
        if (m_IgnoredIDs.Count == 0 || aura == null) return;
        // Works from ids rather than units, so targets that died during the spell are released as
        // well.
        foreach (int id in m_IgnoredIDs) aura.RemoveUnitID(id);
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        var found = base.GetTargets(position, unlimitedRange);
        if (unlimitedRange || found.Count == 0) return found;
        int squad = found[0].GetSquad();
        // A squad number of 0 or less means no squad, so the search result stands as it is.
        if (squad <= 0) return found;
        found.Clear();
        UnitManager.Get()?.GetSquad(squad, found);
        return found;
    }
}

/*
 * Scans the taker's passives, then its actions, and answers true at the first active status effect
 * whose kind is listed; a null taker or an empty list gives false.
 */
using Battle.Sim;

namespace Battle.Processes;

/// <summary>Every attack crits on a taker held by a crowd-control status of a listed kind.</summary>
public class AlwaysCritStatusFXPassive2 : ScaleCritGivenPassive
{
    public List<StatusType> m_StatusFXToAlwaysCrit = [];

    public override bool ShouldAlwaysCrit(Unit? taker)
    {
        if (taker == null) return false;
        foreach (var passive in taker.GetProcessor().GetPassives())
            if (passive is StatusEffectPassive2 { m_Active: true, m_IsCC: true } status && m_StatusFXToAlwaysCrit.Contains(status.m_StatusEffect)) return true;
        // Actions have no crowd-control condition here: being active and listed is enough.
        foreach (var action in taker.GetProcessor().GetActions())
            if (action is StatusEffectAction2 { m_Active: true } status && m_StatusFXToAlwaysCrit.Contains(status.m_StatusEffect)) return true;
        return false;
    }
}

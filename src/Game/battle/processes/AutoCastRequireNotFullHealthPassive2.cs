using Battle.Spells;

namespace Battle.Processes;

/// <summary>An auto-cast that casts only when some unit its spell would reach is hurt.</summary>
public class AutoCastRequireNotFullHealthPassive2 : AutoCastSpellPassive2
{
    public override bool ExtraRequirementsMet()
    {
        if (m_Spell is not ISpellTargeting targeting) return false;
        foreach (var unit in targeting.GetTargets(GetSpellCastPosition(), false))
            if (!unit.GetHealth().IsHealthFull()) return true;
        return false;
    }
}

using System.Numerics;
using Battle.Processes;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>Hands the cast to the caster's sniper shot at the enemy nearest to the cast point, wherever it stands.</summary>
public class SnipeSpell2 : BaseSpell, ISpellTargeting
{
    private readonly SpellTargetList m_Targets = new(1);

    public override bool OnCooldown() => CasterActionSpells.IsBusy(GetCastingUnit()) || base.OnCooldown();

    public override bool IsSpellDone() => true;

    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.ValidTarget();
        query.SetEnemy(m_Team);
        return m_Targets.FillNearest(query, position, 1);
    }

    protected override bool OnBegin()
    {
        if (CasterActionSpells.ActionOf<SpellAttackAction2>(GetCastingUnit()) is not { } action) return false;
        var targets = GetTargets(GetTransform().Position, true);
        if (targets.Count == 0) return false;
        action.SetTarget(targets[0]);
        // A request the scheduler turns down is no cast.
        return action.Request();
    }
}

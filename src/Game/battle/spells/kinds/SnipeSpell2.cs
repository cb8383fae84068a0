using System.Numerics;
using Battle.Processes;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>Hands the cast to the caster's sniper shot at the enemy nearest to the cast point, wherever it stands.</summary>
public class SnipeSpell2 : CasterActionSpell
{
    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = EnemyQuery();
        return m_Targets.FillNearest(query, position, 1);
    }

    protected override bool OnBegin()
    {
        if (ReadyAction<SpellAttackAction2>() is not { } action) return false;
        var targets = GetTargets(GetTransform().Position, true);
        if (targets.Count == 0) return false;
        action.SetTarget(targets[0]);
        return action.Request();
    }
}

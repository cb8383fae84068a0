using System.Numerics;
using Battle.Processes;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>Hands the cast to the caster's volley: the enemy nearest to the cast point within a fixed reach, and the damage.</summary>
public class MorvaneSpell : CasterActionSpell
{
    /// <summary>How far from the cast point the volley's target may stand.</summary>
    public const float TARGET_RADIUS = 5f;

    public float m_TotalDamage = 50f;

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = EnemyQuery();
        if (!unlimitedRange) query.SetRange(TARGET_RADIUS, position);
        return m_Targets.FillNearest(query, position, 1);
    }

    protected override bool OnBegin()
    {
        if (ReadyAction<MorvaneSpellAction2>() is not { } action) return false;
        var targets = GetTargets(GetTransform().Position, false);
        if (targets.Count == 0) return false;
        action.SetTarget(targets[0]);
        action.m_Attack.deltaHP = -m_TotalDamage;
        return action.Request();
    }
}

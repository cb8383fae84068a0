using System.Numerics;
using Battle.Processes;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>Hands the cast to the caster's covering fire: the circle round the cast point and the damage it shares out.</summary>
public class CoveringFireSpell : CasterActionSpell
{
    public float m_Radius = 3f;
    public float m_TotalDamage = 50f;

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = EnemyQuery();
        if (!unlimitedRange) query.SetRange(m_Radius, position);
        return m_Targets.Fill(query);
    }

    protected override bool OnBegin()
    {
        if (ReadyAction<CoveringFireSpellAction2>() is not { } action) return false;
        action.SetTarget(GetTransform().Position, m_Radius);
        action.m_Attack.deltaHP = -m_TotalDamage;
        // A request the scheduler turns down is no cast.
        return action.Request();
    }
}

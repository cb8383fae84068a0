using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;

namespace Battle.Spells;

/// <summary>Hands the cast to the caster's straight shot: a shot of fixed length from the caster towards the cast point.</summary>
public class LeaderLineSpell : CasterActionSpell
{
    /// <summary>The shot is a little wider than the band its highlight shows.</summary>
    public const float SHOT_RADIUS_MARGIN = 0.1f;

    public float m_Length = 10f;
    public float m_Width = 1f;

    public override Vector2 GetExtents() => new(m_Width, m_Length);

    /// <summary>The valid enemies, by their roots, in the band from the caster towards the point; none without a caster.</summary>
    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        var caster = GetCastingUnit();
        if (caster == null)
        {
            m_Targets.Clear();
            return m_Targets.Units;
        }
        var origin = caster.GetRootPosition();
        var direction = position - origin;
        Util.NormalizeXZ(ref direction);
        using var query = EnemyQuery();
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        query.SetCapsule(origin, direction, m_Length, m_Width * 0.5f);
        return m_Targets.Fill(query);
    }

    protected override bool OnBegin()
    {
        if (ReadyAction<StraightShotAction2>() is not { } action) return false;
        var direction = GetTransform().Position - GetCastingUnit()!.GetPosition();
        Util.NormalizeXZ(ref direction);
        action.SetTarget(m_Length * direction, m_Width * 0.5f + SHOT_RADIUS_MARGIN);
        return action.Request();
    }
}

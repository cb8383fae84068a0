/*
 * Gathers the enemies in a capsule on an attack event and strikes them one after another from the
 * locator chosen for that event.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>An attack whose every event hits each valid enemy in a thick line along the locator's forward.</summary>
public class CapsuleAttackAction2 : AttackAction2
{
    public float m_Radius = 1f;
    public SceneObject? m_HitFXPrefab;

    [NotSerialized] private readonly List<Unit> m_HitList = [];

    public override Vector3 GetExtents() => new(m_Radius, m_Radius, m_Range);

    protected override void OnAttack(int eventCount, int totalEvents)
    {
        var locator = GetProjectileSpawnLocation(eventCount);
        if (m_Unit == null || locator == null) return;
        // The list is reused between events, so the enemies of the previous one have to go first.
        m_HitList.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.ValidTarget();
            query.SetTargetType(m_TargetType);
            query.SetCapsule(locator.Position, locator.Forward, m_Range, m_Radius);
            // The capsule starts at the locator, while this range is measured from the unit's own
            // position, so both limits apply.
            query.SetRange(m_Range, m_Unit.GetPosition());
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            query.Query(m_HitList, 0);
        }
        var template = ProjectileTemplate();
        for (int i = 0; i < m_HitList.Count; i++) StrikeFromLocator(m_HitList[i], locator, template, m_HitFXPrefab);
    }
}

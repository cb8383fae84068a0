using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// A volley: each event shoots the target and then further enemies around it (or around the unit), nearest first;
/// with multi-hit the further shots go round the enemies found until all are spent.
/// </summary>
public class MultiShotAction2 : AOEAttackAction2
{
    public bool m_CanMultiHit;
    public float m_Radius = 10f;
    public bool m_UseAttackerTransformForTargeting;
    public int m_MaxAdditionalTargets = 5;
    public float m_RangePadding = 4f;

    [NotSerialized] public int m_HitCounter;
    [NotSerialized] public Transform? m_ProjectileLocator;
    [NotSerialized] public List<Unit> m_Targets = [];

    protected override int ShotsPerAttack() => 1 + Math.Max(0, m_MaxAdditionalTargets);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Targets.EnsureCapacity(Math.Max(0, m_MaxAdditionalTargets));
    }

    public void TuneTargetRadius(float value) => m_Radius = value;
    public void TuneMaxAdditionalTargets(int value) => m_MaxAdditionalTargets = value;

    protected override void OnAttack(int eventCount, int totalEvents)
    {
        var target = m_Target;
        if (target == null || m_Unit == null || !target.IsAlive) return;
        m_Targets.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.SetTargetable(true);
            query.SetTargetType(TargetType.All);
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            bool aroundSelf = m_UseAttackerTransformForTargeting;
            var centre = aroundSelf ? m_Unit.GetPosition() : target.GetPosition();
            float radius = aroundSelf ? (m_Unit.GetTunableHandle()?.AtkRng ?? m_Range) + m_RangePadding : m_Radius;
            query.SetRange(radius, centre);
            // Only the nearest further enemies are shot: the list keeps no more of them, so it never grows past the volley.
            var found = query.SortedQuery(centre, 0);
            for (int k = 0; k < found.Count && m_Targets.Count < m_MaxAdditionalTargets; k++)
                if (!ReferenceEquals(found[k], target)) m_Targets.Add(found[k]);
        }
        LaunchProjectile(target, eventCount);
        int count = Math.Min(m_Targets.Count, m_MaxAdditionalTargets);
        m_HitCounter = 0;
        if (count < 1) return;
        int i = 0;
        while (true)
        {
            LaunchProjectile(m_Targets[i], eventCount);
            m_HitCounter++;
            if (m_HitCounter >= m_MaxAdditionalTargets) break;
            i = m_CanMultiHit && i + 1 == count ? 0 : i + 1;
            if (i >= count) break;
        }
    }

    /// <summary>One shot of the attack's record at a unit, from the locator of the shot's count (multi-hit) or of the event.</summary>
    public void LaunchProjectile(Unit target, int eventCount)
    {
        var template = ProjectileTemplate();
        if (template == null || m_Unit == null) return;
        var info = MakeAttackInfo();
        m_ProjectileLocator = GetProjectileSpawnLocation(m_CanMultiHit ? m_HitCounter : eventCount);
        if (m_ProjectileLocator == null) return;
        ApplyProjectileSettings(template);
        AddWarhead(Projectile.Spawn(template, m_ProjectileLocator, m_Unit, target, info));
    }
}

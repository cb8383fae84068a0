using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A special attack whose events each fire a number of projectiles at enemies picked at random among the nearest
/// around the target; one list of enemies, found at the first event, serves the whole attack.
/// </summary>
public class MultiShotSpecialAttackAction2 : SpecialAttackAction2
{
    public bool m_CanMultiHit;
    public float m_Radius = 10f;
    public int m_MaxTargets = 5;
    public int m_ProjectilesPerEvent = 1;

    [NotSerialized] public int m_HitCounter;
    [NotSerialized] public Transform? m_ProjectileLocator;
    [NotSerialized] public List<Unit> m_Targets = [];

    public void TuneTargetRadiusSpecial(float value) => m_Radius = value;
    public void TuneNumberOfTargets(int value) => m_MaxTargets = value;

    /// <summary>The enemies in front of the unit around the target, nearest to the target first, appended to the list.</summary>
    public void AcquireTargets()
    {
        if (m_Target == null || m_Unit == null || !m_Target.IsAlive) return;
        FindEnemiesInFront(m_Target.GetPosition(), m_Radius, m_Targets);
    }

    protected override void OnAttack(int eventCount, int totalEvents)
    {
        if (m_Targets.Count == 0) AcquireTargets();
        int size = m_Targets.Count;
        int count = Math.Min(size, m_ProjectilesPerEvent);
        m_HitCounter = 0;
        if (count < 1 || m_Unit == null) return;
        var template = ProjectileTemplate();
        if (template == null) return;
        int shots = m_CanMultiHit ? m_ProjectilesPerEvent : count;
        int pool = Math.Max(1, Math.Min(size, m_MaxTargets));
        while (m_HitCounter < shots)
        {
            var info = MakeAttackInfo(crit: false);
            m_ProjectileLocator = GetProjectileSpawnLocation(m_CanMultiHit ? m_HitCounter : eventCount);
            ApplyProjectileSettings(template);
            // Drawn from the battle's seeded source as it stands: reseeding it from the clock would make the battle unrepeatable.
            var target = m_Targets[Rand.Range(0, pool)];
            if (m_ProjectileLocator != null) AddWarhead(Projectile.Spawn(template, m_ProjectileLocator, m_Unit, target, info));
            m_HitCounter++;
        }
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Targets.Clear();
    }
}

using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A bolt that flies straight through the line of enemies in front of it, hitting each at the moment it would reach
/// it (one a frame at most), and vanishes after the last. Its warhead goes off only on its target.
/// </summary>
public class PiercingProjectile : Projectile
{
    public float m_Width = 0.3f;
    public float m_AdditionalPierceRange;
    [NotSerialized] public List<Unit> m_AttackTargets = [];
    [NotSerialized] public float[] m_TravelTimes = [];
    [NotSerialized] public int m_CurrentTargetIndex;
    [NotSerialized] public float m_Time;
    [NotSerialized] public Vector3 m_TargetDirection;

    private readonly Comparison<Unit> m_ByDistance;

    public PiercingProjectile() => m_ByDistance = CompareDistances;

    public void TuneAddedPierceRange(float range) => m_AdditionalPierceRange = range;

    public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, target, attack, spawnLocator);
        SetupTargets();
    }

    public override void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        SetupTargets();
    }

    /// <summary>The units on the path, nearest the locator first, and when the bolt reaches each.</summary>
    public void SetupTargets()
    {
        m_CurrentTargetIndex = 0;
        m_Time = 0f;
        // The query's own list is reused by later searches: the path keeps a list of its own.
        m_AttackTargets.Clear();
        m_AttackTargets.AddRange(GetTargetsInPath());
        m_AttackTargets.Sort(m_ByDistance);
        if (m_TravelTimes.Length != m_AttackTargets.Count) m_TravelTimes = new float[m_AttackTargets.Count];
        var from = LaunchPosition();
        for (int i = 0; i < m_AttackTargets.Count; i++)
            m_TravelTimes[i] = Vector3.Distance(m_AttackTargets[i].GetPosition(), from) / m_Speed;
    }

    /// <summary>The enemies in the band from the locator along the flight, as long as the giver's range and the added reach.</summary>
    public List<Unit> GetTargetsInPath()
    {
        var from = LaunchPosition();
        m_TargetDirection = GetTargetPosition() - from;
        Util.NormalizeXZ(ref m_TargetDirection);
        float length = m_AdditionalPierceRange + (m_Giver?.GetTunableHandle()?.AtkRng ?? 0f);
        using var query = UnitManager.GetQuery();
        query.SetTeam(m_TargetTeam);
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        query.SetCapsule(from, m_TargetDirection, length, m_Width);
        query.ValidTarget();
        query.SetTargetType(Units.TargetType.Surface);
        return query.Query(0);
    }

    /// <summary>−1 when <paramref name="unitA"/> is strictly nearer the locator, else 1.</summary>
    public int CompareDistances(Unit unitA, Unit unitB)
    {
        var from = LaunchPosition();
        return Vector3.DistanceSquared(from, unitA.GetPosition()) < Vector3.DistanceSquared(from, unitB.GetPosition()) ? -1 : 1;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        m_Time += dt;
        int count = m_AttackTargets.Count;
        if (m_CurrentTargetIndex < count && m_Time >= m_TravelTimes[m_CurrentTargetIndex])
        {
            OnHit();
            if (m_CurrentTargetIndex == count)
            {
                m_Hit = true;
                m_OnHit?.Invoke();
            }
        }
        if (!Util.IsVectorZero(m_TargetDirection)) Transform.Rotation = Rotations.LookRotation(m_TargetDirection, Transform.Up);
        Transform.Position += Transform.Forward * (m_Speed * dt);
        if (m_CurrentTargetIndex >= count)
        {
            EndTrail();
            ProjectilePool.Return(this);
        }
    }

    protected override void OnHit()
    {
        if (m_CurrentTargetIndex >= m_AttackTargets.Count) return;
        var unit = m_AttackTargets[m_CurrentTargetIndex];
        var hit = ApplyHit(unit);
        SpawnHitEffects(hit, unit.GetPosition());
        if (unit == m_Target) DetonateWarhead();
        m_CurrentTargetIndex++;
    }

    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        m_AttackTargets.Clear();
        m_CurrentTargetIndex = 0;
        m_Time = 0f;
        m_TargetDirection = default;
        if (template is PiercingProjectile piercing) m_AdditionalPierceRange = piercing.m_AdditionalPierceRange;
    }

    private Vector3 LaunchPosition() => m_SpawnLocator != null && m_SpawnLocator.IsAlive ? m_SpawnLocator.Position : Transform.Position;
}

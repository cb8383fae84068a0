using System.Numerics;
using Battle.Sim;
using Units;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// The hit area of an area projectile: where it is centred, how large, whom it hits and in which order (nearest the
/// centre first), the ground indicator shown while the projectile flies and the impact effect where it lands.
/// </summary>
/// <remarks>Main thread only. One per projectile object; a template's area is copied with the template.</remarks>
[Serializable]
public class AOEProjectileHitBox
{
    [NonSerialized] public FXInstance? m_AOEIndicator;
    public Vector3 m_HitPosition;
    /// <summary>The area radius; negative for a single hit on the nearest unit.</summary>
    public float m_HitRadius = 5f;
    public TargetType m_TargetType = TargetType.Surface;
    public bool m_OverrideHitPosition;
    public Vector3 m_FXPosition;
    public float m_FXRadius = -1f;
    public bool m_OverrideFXPosition;
    public bool m_IgnoreBuildings;

    // The units of one hit, kept apart from the shared query: a hit's consequences (a death's blast) may query anew.
    [NonSerialized] private readonly List<Unit> m_Victims = [];
    [NonSerialized] private readonly ReusedHit m_HitRecord = new();

    /// <summary>Takes every setting of <paramref name="other"/>; the indicator, which belongs to one flight, is dropped.</summary>
    public void CopyFrom(AOEProjectileHitBox other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_AOEIndicator = null;
        m_HitPosition = other.m_HitPosition;
        m_HitRadius = other.m_HitRadius;
        m_TargetType = other.m_TargetType;
        m_OverrideHitPosition = other.m_OverrideHitPosition;
        m_FXPosition = other.m_FXPosition;
        m_FXRadius = other.m_FXRadius;
        m_OverrideFXPosition = other.m_OverrideFXPosition;
        m_IgnoreBuildings = other.m_IgnoreBuildings;
    }

    public void SetRadius(float radius) => m_HitRadius = radius;

    public void SetTargetType(TargetType targetType) => m_TargetType = targetType;

    public void OverrideFXRadius(float radius) => m_FXRadius = radius;

    public void OverrideHitPosition(Vector3 position)
    {
        m_HitPosition = position;
        m_OverrideHitPosition = true;
    }

    public void OverrideFXPosition(Vector3 position)
    {
        m_FXPosition = position;
        m_OverrideFXPosition = true;
    }

    public bool GetFXOverridePosition(out Vector3 position)
    {
        position = m_OverrideFXPosition ? m_FXPosition : Vector3.Zero;
        return m_OverrideFXPosition;
    }

    public float GetFXRadius() => m_FXRadius > Util.EPSILON ? m_FXRadius : m_HitRadius;

    /// <summary>Takes the radius and shows the indicator template, when set, on the ground under the aim point until the hit.</summary>
    public void Initialize(Projectile proj, Vector3 targetPos, float radius, SceneObject? aoeIndicatorPrefab)
    {
        ArgumentNullException.ThrowIfNull(proj);
        m_HitRadius = radius;
        if (aoeIndicatorPrefab == null) return;
        var ground = targetPos with { Y = HeightManager.GetHeight(targetPos) };
        m_AOEIndicator = FXManager.Spawn(aoeIndicatorPrefab, ground, Quaternion.Identity, null, false, proj);
    }

    /// <summary>
    /// Hits every unit of the projectile's target team in the area, nearest the centre first (only the nearest for a
    /// negative radius), and with <paramref name="alwaysHitTarget"/> the target last, wherever it stands; then the
    /// impact effect. False when a unit dodged: the projectile has become a dummy and the rest of the area is spared.
    /// </summary>
    public bool OnHit(Projectile proj, float aoeRadius, SceneObject? waterFXPrefab, SceneObject? groundFXPrefab, bool alwaysHitTarget)
    {
        ArgumentNullException.ThrowIfNull(proj);
        var centre = m_OverrideHitPosition ? m_HitPosition : proj.GetTargetPosition();
        float radius = m_OverrideHitPosition ? m_HitRadius : aoeRadius;
        var target = proj.GetTarget();
        m_Victims.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetTeam(proj.GetTeam());
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            query.SetRange(radius, centre);
            query.SetTargetType(m_TargetType);
            if (m_IgnoreBuildings) query.SetSoldiers();
            query.ValidTarget();
            m_Victims.AddRange(query.SortedQuery(centre, 0));
        }

        bool first = true;
        try
        {
            foreach (var unit in m_Victims)
            {
                if (alwaysHitTarget && unit == target) continue;
                if (!Strike(proj, unit, ref first)) return false;
                if (m_HitRadius < 0f) break;
            }
            if (alwaysHitTarget && target != null && !Strike(proj, target, ref first)) return false;
        }
        finally
        {
            m_Victims.Clear();
        }

        StopIndicator();
        var impact = Shore.IsPointOnWater(centre) ? waterFXPrefab : groundFXPrefab;
        if (impact != null)
        {
            var position = proj.Transform.Position;
            FXManager.Spawn(impact, position with { Y = HeightManager.GetHeight(position) }, Quaternion.Identity, null, true, proj);
        }
        return true;
    }

    /// <summary>Lets the indicator wind down; a projectile that became a dummy or went away early calls this too, so no indicator outlives its flight.</summary>
    public void StopIndicator()
    {
        m_AOEIndicator?.Stop(false);
        m_AOEIndicator = null;
    }

    // One unit's hit; false after a dodge, which has turned the projectile into a dummy.
    private bool Strike(Projectile proj, Unit unit, ref bool first)
    {
        var info = proj.GetAttack();
        if (!first) info.onHitAction2 = null;
        var hit = m_HitRecord.Apply(proj.GetGiver(), unit, info);
        if (hit.GetResult(HitResult.Miss))
        {
            // The indicator's owner is going: it winds down with the dodge rather than lingering on the ground.
            StopIndicator();
            proj.LaunchDummyProjectile();
            return false;
        }
        proj.SpawnHitEffects(hit, unit.GetCenter());
        if (info.m_SingleTargetActionOnHit) first = false;
        return true;
    }
}

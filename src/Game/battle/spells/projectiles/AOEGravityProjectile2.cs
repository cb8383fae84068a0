/*
 * Flies an area shell along a path worked out at launch and damages the units around its landing
 * point. Either SetUp runs the base set-up and then SetUpInternal, which fixes the flight time and
 * the starting lift that OnUpdate spends frame by frame. Once the shell is low enough OnUpdate
 * calls Hit, and OnHit strikes the area, plays the effects and hands the shell back to the pool.
 * Renew clears the flight state, so it must run before a used shell is set up again.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// An area shell that rises straight up, turns over on its way and falls straight down on the aim point, showing on
/// the ground where it will land. Every unit in the area but, when so set, the main target takes reduced damage.
/// </summary>
public class AOEGravityProjectile2 : Projectile
{
    // Below this height the turn-over clock waits, so the shell climbs before it turns; below the second it has landed.
    private const float CLIMB_HEIGHT = 3f;
    private const float LANDED_HEIGHT = 0.25f;

    public float m_Gravity = 10f;
    public float m_AOERadius = 5f;
    public SceneObject? m_AOEIndicatorPrefab;
    /// <summary>
    /// A multiplier on the damage, not an amount taken off: 1 leaves it whole, 0.25 leaves a
    /// quarter.
    /// </summary>
    public float m_DamageReduction = 1f;
    public bool m_FullDamageToMainTarget;
    public SceneObject? m_GroundFXPrefab;
    public SceneObject? m_WaterFXPrefab;
    [NotSerialized] public FXInstance? m_AOEIndicator;
    public bool m_OverrideHitPosition;
    public Vector3 m_HitPosition;
    public float m_HitAOE = 5f;
    [NotSerialized] public float m_Up;
    [NotSerialized] public float m_TimeToTarget;
    [NotSerialized] public float m_Timer;

    [NotSerialized] private readonly List<Unit> m_Victims = [];
    [NotSerialized] private readonly ReusedHit m_HitRecord = new();

    /// <summary>
    /// Moves the damage area only; the flight, the indicator and the impact effect keep to the aim
    /// point. The radius given here replaces m_AOERadius for the hit.
    /// </summary>
    public void OverrideHitPosition(Vector3 position, float radius)
    {
        m_HitPosition = position;
        m_HitAOE = radius;
        m_OverrideHitPosition = true;
    }

    public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, target, attack, spawnLocator);
        SetUpInternal();
    }

    public override void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        SetUpInternal();
    }

    public void SetUpInternal()
    {
        var aim = GetTargetPosition();
        if (m_AOEIndicatorPrefab != null)
            m_AOEIndicator = FXManager.Spawn(m_AOEIndicatorPrefab, aim with { Y = HeightManager.GetHeight(aim) }, Quaternion.Identity, null, false, this);
        float d = Util.DistanceXZ(Transform.Position, aim);
        // Horizontal speed follows half a sine wave, whose mean is 2/π, about 0.637 of its peak,
        // so this time covers exactly the distance d. The speed must be above zero.
        m_TimeToTarget = d / (m_Speed * 0.637f);
        float t = 6f / m_Speed + m_TimeToTarget;
        // Half of what gravity takes away over t, so the lift ends as far below zero as it began
        // above and adds no net height. With speed 10, gravity 10 and d 12.74, the flight time is
        // 2, t is 2.6 and the lift runs from 13 to -13.
        m_Up = 0.5f * m_Gravity * t;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (Transform.Position.Y > CLIMB_HEIGHT) m_Timer += dt;
        var dir = GetTargetPosition() - Transform.Position;
        Util.NormalizeXZ(ref dir);
        // A shell launched on its aim point has no way to go: its turn-over counts as done, and it falls.
        float f = m_TimeToTarget > 0f ? Math.Clamp(m_Timer / m_TimeToTarget, 0f, 1f) : 1f;
        // As f goes from 0 to 1 the velocity turns from straight up, through level at 0.5, to
        // straight down.
        float horizontal = m_Speed * MathF.Sin(MathF.PI * f);
        float vertical = m_Speed * MathF.Cos(MathF.PI * f);
        m_Up -= m_Gravity * dt;
        // Past the planned time the fall quickens by a further 1 per second squared.
        if (m_Timer > m_TimeToTarget) m_Up -= dt;
        var motion = dir * horizontal + Vector3.UnitY * (vertical + m_Up);
        Transform.Position += motion * dt;
        if (!Util.IsVectorZero(motion)) Transform.Rotation = Rotations.LookRotation(motion, Vector3.UnitY);
        if (Transform.Position.Y < LANDED_HEIGHT) Hit();
    }

    protected override void OnHit()
    {
        var aim = GetTargetPosition();
        var centre = m_OverrideHitPosition ? m_HitPosition : aim;
        // The victims go into the shell's own list and the query is closed before any hit, since a
        // hit's consequences may run queries or set off other shells.
        m_Victims.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetTeam(m_TargetTeam);
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            query.SetRange(m_OverrideHitPosition ? m_HitAOE : m_AOERadius, centre);
            query.ValidTarget();
            query.Query(m_Victims, 0);
        }
        foreach (var unit in m_Victims)
        {
            var info = m_Attack;
            // Without the flag the main target is scaled like the rest; a shot with no target unit
            // scales everyone.
            if (!m_FullDamageToMainTarget || unit != m_Target) info.deltaHP *= m_DamageReduction;
            var hit = m_HitRecord.Apply(m_Giver, unit, info);
            SpawnHitEffects(hit, unit.GetCenter());
        }
        m_Victims.Clear();
        DetonateWarhead();
        EndTrail();
        var ground = aim with { Y = HeightManager.GetHeight(aim) };
        var impact = Shore.IsPointOnWater(ground) ? m_WaterFXPrefab : m_GroundFXPrefab;
        if (impact != null) FXManager.Spawn(impact, ground, Quaternion.Identity, null, true, this);
        StopIndicator();
        ProjectilePool.Return(this);
    }

    protected override void OnDisable()
    {
        // After a hit OnHit stops the indicator itself; this covers a shell removed in mid-flight.
        if (!m_Hit) StopIndicator();
        base.OnDisable();
    }

    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        m_AOEIndicator = null;
        // Set-up does not reset m_Timer, so a leftover value would start the next flight already
        // turned over.
        m_Up = m_TimeToTarget = m_Timer = 0f;
        if (template is not AOEGravityProjectile2 source) return;
        m_OverrideHitPosition = source.m_OverrideHitPosition;
        m_HitPosition = source.m_HitPosition;
        m_HitAOE = source.m_HitAOE;
        m_AOERadius = source.m_AOERadius;
    }

    private void StopIndicator()
    {
        m_AOEIndicator?.Stop(false);
        m_AOEIndicator = null;
    }
}

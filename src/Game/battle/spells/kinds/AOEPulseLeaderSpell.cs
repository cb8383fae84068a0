using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A leader spell that works on a circle for its duration: at fixed intervals it hits every unit in the circle with an
/// equal share of a total amount (damage, or healing when it targets allies), or, with no amount, pushes its passive
/// and action onto them.
/// </summary>
public class AOEPulseLeaderSpell : HeroSpell
{
    public const float EPSILON = 1e-5f;

    public float m_Radius = 10f;
    public float m_StartDelay;
    public float m_BoundsTestEvery = 1f;
    public bool m_UseCastingUnitPosition;
    public float m_TotalDeltaHP;
    public SceneObject? m_FXPrefab;
    public float m_FXDelay;
    public SceneObject? m_FXOnHitPrefab;
    public TunablePassiveReference m_Passive = new();
    public TunableActionReference m_Action = new();
    public bool m_ProcessesRestrictTargeting = true;
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public float m_StartTimer = -1f;
    [NotSerialized] public float m_FXTimer;
    [NotSerialized] public float m_BoundsTestTimer = -1f;
    [NotSerialized] public bool m_FXSpawned;
    [NotSerialized] public bool m_ApplyOnce;

    public void TuneSpellRadius(float radius) => m_Radius = radius;
    public void TuneSpellDmg(float amount) => m_TotalDeltaHP = amount;

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    public override bool IsSpellDone() => base.IsSpellDone() && ((m_ApplyOnce && m_SpellTimer < 0f) || IsCasterGone());

    /// <summary>Makes the pulse's passive and action and fits a whole number of intervals into the duration; the hero spell's push lists play no part.</summary>
    protected override void OnInit()
    {
        var passive = m_Passive.Instantiate(m_TunableHandle, -1);
        m_Action.Instantiate(m_TunableHandle, -1);
        float duration = m_SpellDuration;
        bool fitted = false;
        if (duration > 0f && m_BoundsTestEvery > 0f)
        {
            float n = MathF.Round(duration / m_BoundsTestEvery, MidpointRounding.ToEven);
            // A duration below half the interval holds no whole interval: the interval stays, which makes one pulse of the whole amount.
            if (n >= 1f)
            {
                m_BoundsTestEvery = duration / n;
                fitted = true;
            }
        }
        // The passive outlasts the next pulse, so a unit keeps it while it stays in the circle; with one pulse, the spell's duration.
        if (duration > 0f && passive is TimedPassive2 timed) timed.m_Duration = fitted ? 2f * m_BoundsTestEvery : duration;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_SpellDuration > 0f) m_FXObj?.Stop(false);
        m_FXSpawned = false;
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        SetTeamByAlignment(query, m_TargetType);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(m_Radius, position);
        if (m_ProcessesRestrictTargeting)
        {
            if (m_Passive.Instance is { } passive) query.AddProcess(passive);
            if (m_Action.Instance is { } action) query.AddProcess(action);
        }
        query.Query(m_FoundTargets, 0);
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        if (m_FXDelay <= 0f) SpawnFX();
        if (m_Passive.Instance is TauntedPassive2 taunt && m_Unit != null) taunt.SetTarget(m_Unit);
        m_BoundsTestTimer = -1f;
        m_StartTimer = m_StartDelay;
        m_FXTimer = m_FXDelay;
        m_ApplyOnce = false;
    }

    protected override void OnHeroSpellUpdate()
    {
        float dt = Time.DeltaTime;
        m_StartTimer -= dt;
        m_FXTimer -= dt;
        if (m_FXTimer < EPSILON && !m_FXSpawned) SpawnFX();
        if (m_StartTimer > EPSILON) return;
        m_BoundsTestTimer -= dt;
        if (m_BoundsTestTimer < 0f)
        {
            m_BoundsTestTimer = m_BoundsTestEvery - dt;
            ApplyPassive();
        }
    }

    /// <summary>Plays the spell's effect at the caster or the cast point, facing from the caster toward the cast point.</summary>
    public void SpawnFX()
    {
        if (m_FXPrefab == null) return;
        var castPoint = GetTransform().Position;
        var position = m_UseCastingUnitPosition && m_Unit != null && m_Unit.IsAlive ? m_Unit.GetPosition() : castPoint;
        var rotation = Quaternion.Identity;
        if (m_Unit != null && m_Unit.IsAlive)
        {
            var direction = castPoint - m_Unit.GetPosition();
            direction.Y = 0f;
            if (direction.LengthSquared() > 1e-10f) rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
        m_FXObj = FXManager.Spawn(m_FXPrefab, position, rotation, GetTransform(), m_SpellDuration < EPSILON, this);
        m_FXSpawned = true;
    }

    /// <summary>
    /// One arcing area projectile per launch joint, its area the spell's radius: at the target, or with none and
    /// <paramref name="groundWithoutTarget"/>, at the cast point; each spawned one is armed by <see cref="ArmVolleyProjectile"/>.
    /// A volley of which nothing was thrown marks the cast as applied, so that the spell ends with its timer.
    /// </summary>
    protected int ThrowVolley(AOEArcingProjectile? template, List<string> joints, List<string> vehicleJoints, bool animationFinished, Unit? target, bool groundWithoutTarget)
    {
        int armed = 0;
        var zero = new AttackInfo(0f, false, heal: false);
        for (int i = 0; template != null && i < joints.Count; i++)
        {
            // The caster's own joints after its animation event or without a vehicle list, else the vehicle's.
            string joint = animationFinished || vehicleJoints.Count == 0 || i >= vehicleJoints.Count ? joints[i] : vehicleJoints[i];
            var launch = LaunchPoint(joint);
            template.m_AOERadius = m_Radius;
            Projectile? projectile = target != null || !groundWithoutTarget
                ? Projectile.Spawn(template, launch, m_Unit, target, zero)
                : Projectile.Spawn(template, launch, m_Unit, GetTransform().Position, BrinUtil.GetEnemyTeam(m_Unit?.GetTeam() ?? m_Team), zero);
            if (projectile != null && ArmVolleyProjectile(projectile)) armed++;
        }
        if (armed == 0) m_ApplyOnce = true;
        return armed;
    }

    /// <summary>Sets up a projectile of the volley; false when it is not one the kind can use.</summary>
    protected virtual bool ArmVolleyProjectile(Projectile projectile) => false;

    /// <summary>One pulse: every unit in the circle takes its share, or the passive and the action.</summary>
    public void ApplyPassive()
    {
        m_ApplyOnce = true;
        var centre = m_UseCastingUnitPosition && m_Unit != null && m_Unit.IsAlive ? m_Unit.GetPosition() : GetTransform().Position;
        var units = TargetsToHit(centre);
        var passive = m_Passive.Instance;
        var action = m_Action.Instance;
        foreach (var unit in units)
        {
            if (m_TotalDeltaHP > EPSILON)
            {
                float share = m_TotalDeltaHP;
                if (m_SpellDuration > EPSILON) share /= MathF.Floor(m_SpellDuration / m_BoundsTestEvery) + 1f;
                var attack = new AttackInfo(share, false, heal: m_TargetType == Alignment.Ally) { onHitPassive2 = passive, onHitAction2 = action };
                HitManager.ApplyHit(new Hit(m_Unit, unit, attack));
            }
            else
            {
                if (passive != null) unit.PushPassive(passive);
                if (action != null) unit.PushAction(action, true, true);
            }
            if (m_FXOnHitPrefab != null && unit.IsAlive)
                FXManager.Spawn(m_FXOnHitPrefab, unit.GetCenter(), Quaternion.Identity, unit.GetRootTransform(), true, unit);
        }
    }
}

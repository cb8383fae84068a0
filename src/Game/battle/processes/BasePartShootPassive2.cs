using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Data;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// A turret, gun or launcher on a unit that picks its own target, plays its own attack animation and fires on a
/// cooldown of its own while the unit's actions go on. A stun holds its cooldown.
/// </summary>
public class BasePartShootPassive2 : AnimatorPassive2, ITokenAttack, ITargetTypeRequest
{
    private const float TINY = 1e-5f;
    private const float SEARCH_FACTOR = 1.5f;

    public EngineObject? m_ProjectilePrefab;
    public TunableWarheadReference m_Warhead = new();
    public TunableActionReference m_ActionOnHit = new();
    public List<string> m_ProjectileLocators = [];
    public float m_DamagePerHit = 10f;
    public float m_CritChance;
    public float m_Range = 5f;
    public float m_MinRange = -1f;
    public float m_AOERadius;
    public float m_Arc = -1f;
    public string m_ArcTestLocator = "";
    public TargetType m_TargetType = TargetType.Surface;
    public bool m_UseMainTarget;
    public bool m_UseSharedCooldown;
    public bool m_AllowedWhileMoving = true;
    public AttackProperties m_AttackProperties;
    public bool m_OverrideCooldown = true;
    public float m_Cooldown = 1f;
    public bool m_StartOnCooldown;
    public bool m_ExcludeFromTargeting;
    public bool m_IncludeInRangeCalculation = true;
    public bool m_SingleTargetActionOnHit;
    public bool m_FixedTargetAOE;
    public int m_TokenCount = -1;
    public bool m_ReleaseTokenOnTimer;
    public float m_TokenReleaseTime;
    [NotSerialized] public Vector3 m_TargetPosition;
    [NotSerialized] public Transform? m_ArcTestTransform;
    [NotSerialized] public SharedActionCooldown? m_SharedCooldown;
    [NotSerialized] public float m_CooldownTimer = -1f;
    [NotSerialized] public float m_AnimationTimer;
    [NotSerialized] public float m_TokenReleaseTimer;
    [NotSerialized] public bool m_CanReleaseToken;
    [NotSerialized] public bool m_IsStunned;
    [NotSerialized] public Unit? m_CurrentTarget;

    public override int ActionPriority() => (int)Priority.PartitionAttack;

    public override float EngageDistance() => m_Range;

    public override bool IncludeInRangeCalculation() => m_IncludeInRangeCalculation;

    public override bool IsPassiveDone() => m_Done;

    public int GetTokenCount() => m_TokenCount;

    public EngineObject? GetProjectilePrefab() => m_ProjectilePrefab;

    public Unit? GetCurrentTarget() => m_CurrentTarget;

    public float GetCooldown() => m_SharedCooldown != null ? m_SharedCooldown.GetCooldown() : m_CooldownTimer;

    public void ResetCooldown()
    {
        if (m_SharedCooldown != null) m_SharedCooldown.ResetCooldown();
        else m_CooldownTimer = -1f;
    }

    /// <summary>Stops or restarts the counting of the cooldown, the shared one included.</summary>
    public void SetStunState(bool isStunned)
    {
        m_IsStunned = isStunned;
        m_SharedCooldown?.SetStunnedState(isStunned);
    }

    public bool IsStunned() => m_IsStunned;

    public bool RequestTargetType(out TargetType type)
    {
        type = m_TargetType;
        return m_Allowed && !m_ExcludeFromTargeting && MayFireNow() && AttackTokenManager.IsTokenAvailable(this);
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        var handle = m_Unit.GetTunableHandle() ?? m_TunableHandle;
        int source = m_Unit.SceneObject.InstanceId;
        m_ActionOnHit.Instantiate(handle, source);
        m_Warhead.Instantiate(handle, this, source);
        var root = m_Unit.GetTransform();
        m_ArcTestTransform = (string.IsNullOrEmpty(m_ArcTestLocator) ? null : Util.FindInTransformChildren(root, m_ArcTestLocator)) ?? root;
        if (m_UseSharedCooldown)
            m_SharedCooldown = m_Unit.SceneObject.GetComponent<SharedActionCooldown>() ?? m_Unit.SceneObject.AddComponent<SharedActionCooldown>();
        if (m_StartOnCooldown)
        {
            // The cooldown as it stands before the tuning is read.
            if (AnimatorCooldownAction2.s_CooldownPercentage == 0f)
                AnimatorCooldownAction2.s_CooldownPercentage = GlobalTunableDB.GetFloat(AnimatorCooldownAction2.ABILITY_COOLDOWN_ON_DEPLOY, 0f);
            SetRemaining(AnimatorCooldownAction2.s_CooldownPercentage * m_Cooldown);
        }
        LoadTuning(handle);
        if (BaseAttackAction2.AsProjectile(m_ProjectilePrefab) is { } template) ProjectilePool.Reserve(template, 1);
    }

    private void LoadTuning(TunableHandle handle)
    {
        bool piercing;
        string type;
        float rate;
        switch (m_Classification)
        {
            case AttackClassification.Primary:
                m_CritChance = handle.CritChance;
                (m_DamagePerHit, m_Range, m_MinRange, m_AOERadius, rate, piercing, type) =
                    (handle.DmgPerHit, handle.AtkRng, handle.MinRng, handle.AtkAOE, handle.AttackRate, handle.ArmorPiercing, handle.TargetType);
                break;
            case AttackClassification.Secondary:
                (m_DamagePerHit, m_Range, m_MinRange, m_AOERadius, rate, piercing, type) = (handle.DmgPerHit_Secondary, handle.AtkRng_Secondary,
                    handle.MinRng_Secondary, handle.AtkAOE_Secondary, handle.AttackRate_Secondary, handle.ArmorPiercing_Secondary, handle.TargetType_Secondary);
                break;
            case AttackClassification.Tertiary:
                (m_DamagePerHit, m_Range, m_MinRange, m_AOERadius, rate, piercing, type) = (handle.DmgPerHit_Tertiary, handle.AtkRng_Tertiary,
                    handle.MinRng_Tertiary, handle.AtkAOE_Tertiary, handle.AttackRate_Tertiary, handle.ArmorPiercing_Tertiary, handle.TargetType_Tertiary);
                break;
            default:
                return;
        }
        if (!m_OverrideCooldown) m_Cooldown = rate;
        if (piercing) m_AttackProperties |= AttackProperties.HeavyArmorPiercing;
        if (!string.IsNullOrEmpty(type) && !char.IsDigit(type[0]) && Enum.TryParse(type, out TargetType parsed) && Enum.IsDefined(parsed)) m_TargetType = parsed;
    }

    public override bool CanBeginPassive()
    {
        if (m_Unit == null || OnCooldown() || !MayFireNow() || !AttackTokenManager.IsTokenAvailable(this)) return false;
        if (IsValidTarget(m_CurrentTarget)) return true;
        m_CurrentTarget = FindTarget();
        return m_CurrentTarget != null;
    }

    /// <summary>Whether the shooter could fire at the unit now: an enemy within its range, arc and kinds, beyond its minimum range.</summary>
    public bool IsValidTarget(Unit? target)
    {
        if (m_Unit == null || target == null || !target.IsAlive || target.GetHealth().IsDead()) return false;
        if (m_UseMainTarget && !ReferenceEquals(target, MainTarget())) return false;
        if (!BrinUtil.IsEnemy(m_Unit, target.GetTeam())) return false;
        if (!BrinUtil.UnitsInRange(m_Unit, target, m_Range)) return false;
        if (!TargetingSO.CanTargetType(m_TargetType, target)) return false;
        if (m_MinRange > TINY && BrinUtil.UnitsInRange(m_Unit, target, m_MinRange)) return false;
        return !(m_Arc > TINY) || BaseAttackAction2.InArc(m_ArcTestTransform ?? m_Unit.GetTransform(), target.GetPosition(), m_Arc);
    }

    private Unit? FindTarget()
    {
        if (m_Unit == null) return null;
        if (m_UseMainTarget) return IsValidTarget(MainTarget()) ? MainTarget() : null;
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Unit.GetTeam());
        query.SetAlive(true);
        query.SetTargetable(true);
        query.SetTargetType(m_TargetType);
        var self = m_Unit.GetPosition();
        float searched = SEARCH_FACTOR * m_Range;
        // Only a unit within range is valid, so the search need not reach beyond it; most searches of a shooter
        // waiting for its first enemy find nobody, and a narrower one visits fewer cells.
        float narrowed = InRangeReach();
        query.SetRange(narrowed < searched ? narrowed : searched, m_Unit);
        // The first valid unit nearest first is the valid one nearest: one walk finds it without sorting, testing
        // only the units no farther than the best so far. Two valid ones at the same least distance are ordered by
        // the sort alone, so then the full search's sorted walk decides.
        var found = query.Query(0);
        Unit? best = null;
        float bestDistance = float.PositiveInfinity;
        bool tied = false;
        for (int i = 0; i < found.Count; i++)
        {
            var candidate = found[i];
            float distance = Util.SqrDistanceXZ(candidate.GetPosition(), self);
            if (distance > bestDistance || !IsValidTarget(candidate)) continue;
            if (best != null && distance == bestDistance)
            {
                tied = true;
                continue;
            }
            best = candidate;
            bestDistance = distance;
            tied = false;
        }
        if (!tied) return best;
        // The sorted units are appended after the ones walked.
        int walked = found.Count;
        query.SetRange(searched, m_Unit);
        var nearestFirst = query.SortedQuery(self, 0);
        for (int i = walked; i < nearestFirst.Count; i++)
            if (IsValidTarget(nearestFirst[i])) return nearestFirst[i];
        return null;
    }

    // A search range that takes in every unit the range test of a valid target passes: the range with a margin for
    // the rounding of the sums, widened by the most a hit box below zero can add (its square is compared); none when
    // the range is not a positive number.
    private float InRangeReach()
    {
        if (!(m_Range > 0f) || !float.IsFinite(m_Range)) return float.PositiveInfinity;
        float least = MathF.Min(0f, m_Unit!.GetHitBoxRadius());
        if (UnitManager.Get()?.m_Grid is { } grid) least = MathF.Min(least, grid.LeastRadius());
        return m_Range + 1e-3f + 1e-4f * m_Range - 4f * least;
    }

    private Unit? MainTarget() => m_Unit?.GetTargeting()?.GetTarget();

    private bool MayFireNow() => m_AllowedWhileMoving || m_Unit == null || !m_Unit.IsMoving();

    protected override void OnBegin()
    {
        base.OnBegin();
        AttackTokenManager.ClaimToken(this);
        if (m_CurrentTarget != null) m_TargetPosition = m_CurrentTarget.GetRootPosition();
        m_AnimationTimer = 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_CurrentTarget != null && m_CurrentTarget.IsAlive) m_TargetPosition = m_CurrentTarget.GetRootPosition();
        m_AnimationTimer += AttackSpeed() * Time.DeltaTime;
        if (!m_ReleaseTokenOnTimer || !m_CanReleaseToken) return;
        m_TokenReleaseTimer += Time.DeltaTime;
        if (m_TokenReleaseTimer < m_TokenReleaseTime) return;
        AttackTokenManager.ReturnToken(this);
        m_CanReleaseToken = false;
    }

    public override void Update()
    {
        if (m_IsStunned || m_SharedCooldown != null || !(m_CooldownTimer > 0f)) return;
        m_CooldownTimer -= AttackSpeed() * Time.DeltaTime;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount == 0) SetRemaining(m_Cooldown - m_AnimationTimer);
        OnAttack(eventCount, totalEvents);
    }

    /// <summary>One shot of the attack for the animation's event.</summary>
    protected virtual void OnAttack(int eventCount, int totalEvents)
    {
        if (m_Unit == null) return;
        bool area = m_AOERadius > TINY;
        if (!area && (m_CurrentTarget == null || !m_CurrentTarget.IsAlive || m_CurrentTarget.GetHealth().IsDead())) return;
        if (m_ReleaseTokenOnTimer)
        {
            m_CanReleaseToken = true;
            m_TokenReleaseTimer = 0f;
        }
        var info = new AttackInfo(m_DamagePerHit, false, heal: false);
        info.AddAttackProperty(m_AttackProperties);
        info.onHitAction2 = m_ActionOnHit.Instance;
        info.m_SingleTargetActionOnHit = m_SingleTargetActionOnHit;
        var locator = m_ProjectileLocators.Count == 0 ? MotionRoot() : FindLocator(this, m_Unit, m_ProjectileLocators[eventCount % m_ProjectileLocators.Count]);
        var template = BaseAttackAction2.AsProjectile(m_ProjectilePrefab);
        if (template != null)
        {
            if (template is IAOEProjectile aoe)
            {
                aoe.HitBox.SetTargetType(m_TargetType);
                aoe.HitBox.SetRadius(m_AOERadius);
                aoe.AOE = m_AOERadius;
            }
            Projectile? shot = area && m_FixedTargetAOE
                ? Projectile.SpawnGroundTarget(template, locator.Position, locator.Rotation, m_Unit, m_TargetPosition, BrinUtil.GetEnemyTeam(m_Unit.GetTeam()), info, locator)
                : m_CurrentTarget != null ? Projectile.Spawn(template, locator, m_Unit, m_CurrentTarget, info) : null;
            AddWarhead(shot);
            return;
        }
        if (m_Warhead.Instance is { } prototype)
        {
            var copy = prototype.Copy(this);
            copy.Initialize(this);
            copy.Activate(m_Unit.GetPosition(), Quaternion.Identity);
        }
    }

    /// <summary>Arms the projectile with a fresh copy of the shooter's warhead.</summary>
    public virtual void AddWarhead(Projectile? projectile)
    {
        if (projectile == null || m_Warhead.Instance is not { } prototype) return;
        var copy = prototype.Copy(this);
        copy.Initialize(this);
        projectile.AddWarhead(copy);
    }

    protected override void OnAnimatorEnd()
    {
        if (!m_ReleaseTokenOnTimer) AttackTokenManager.ReturnToken(this);
        // The time between attack starts is never shorter than the attack's animation.
        if (!OnCooldown()) SetRemaining(m_AnimationTimer + TINY);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        AttackTokenManager.ReturnToken(this);
    }

    /// <summary>The unit's child of that name; a missing one is reported and the unit's motion root used.</summary>
    internal static Transform FindLocator(UnitProcess shooter, Unit unit, string name)
    {
        var found = Util.FindInTransformChildren(unit.GetTransform(), name);
        if (found != null) return found;
        Log.Error(shooter.Name + " ActionShootBehaviour: Can't find locator " + name);
        return unit.GetRootTransform();
    }

    private Transform MotionRoot() => m_Unit!.GetRootTransform();

    private bool OnCooldown() => m_SharedCooldown != null ? m_SharedCooldown.OnCooldown() : m_CooldownTimer > 0f;

    private void SetRemaining(float seconds)
    {
        if (m_SharedCooldown != null) m_SharedCooldown.StartCooldown(seconds);
        else m_CooldownTimer = seconds;
    }

    private float AttackSpeed() => m_Unit?.GetSpeedScale().GetAttackSpeed() ?? 1f;
}

using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// The base of a unit's own attacks: it decides whether the unit can attack a target now, plays one attack state
/// (a crit state on a crit roll), starts its cooldown at the state's first event and delivers one attack at every
/// event, turning the unit toward its target while it runs.
/// </summary>
public class BaseAttackAction2 : AnimatorCooldownAction2, ITokenAttack, ITargetTypeRequest
{
    /// <summary>Twice the tolerance at which a walk counts as arrived.</summary>
    private const float RANGE_SLACK = 0.01f + 0.4f;

    public List<string> m_StateNames = [];
    public string m_CritStateName = "";
    public AttackProperties m_AttackProperties;
    /// <summary>The projectile template (an object with a projectile); none delivers every attack as a hit at once. It also rations the attack's tokens.</summary>
    public EngineObject? m_ProjectilePrefab;
    public List<string> m_ProjectileLocators = [];
    /// <summary>The warhead every projectile of this attack carries; none when empty.</summary>
    public TunableWarheadReference m_Warhead = new();
    public TunableActionReference m_ActionOnHit = new();
    public TunablePassiveReference m_PassiveOnHit = new();
    public bool m_OneAttackPerLocator;
    public float m_DamagePerHit = 10f;
    public float m_CritChance;
    public float m_Range = 5f;
    public float m_AtkAOE;
    public float m_MinRange = -1f;
    public float m_Arc = -1f;
    public string m_ArcTestLocator = "";
    public float m_RotationSpeed = -1f;
    public bool m_AllowSwitchOnCooldown;
    public int m_TokenCount = -1;
    public Priority m_ActionPriority = Priority.Medium;
    public MovementElement m_RequiredElementForAttack;
    public HitImpact m_ImpactType;
    public bool m_OverrideTargetType;
    public TargetType m_TargetType = TargetType.Surface;
    public bool m_IncludeInRangeCalculation = true;
    public bool m_DisallowOnEnd;
    public string m_NamedUnitOnly = "";

    [NotSerialized] public bool m_IsCrit;
    [NotSerialized] public Transform? m_ArcTestTransform;
    [NotSerialized] public List<Transform> m_Locators = new(6);

    [NotSerialized] private readonly ReusedHit m_Hit = new();

    /// <summary>Tuning setter of "AtkType": adds its kinds to the attack's.</summary>
    public void TuneAtkType(AttackProperties properties) => m_AttackProperties |= properties;

    public override bool IncludeInRangeCalculation() => m_IncludeInRangeCalculation;
    public override int ActionPriority() => (int)m_ActionPriority;
    public override float EngageDistance() => IsAllowed() ? m_Range : 0f;
    public override int SwitchPriority() => (int)Priority.VeryLow;
    public override bool AllowTargeting() => m_Done;
    public override float MinEngageDistance() => m_MinRange;
    public override Vector3 GetExtents() => new(m_Range, m_Range, m_Range);
    public override bool IsActionDone() => m_Done && !OnCooldown();
    public override bool CanSwitchAction() => m_Done;

    public virtual int GetTokenCount() => m_TokenCount;
    public virtual EngineObject? GetProjectilePrefab() => m_ProjectilePrefab;

    public virtual bool RequestTargetType(out TargetType type)
    {
        type = m_TargetType;
        return IsAllowed() && !(m_AllowSwitchOnCooldown && OnCooldown());
    }

    public bool IsCrit() => m_IsCrit;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        InitializeLocators();
        LoadAttackValues();
        if (ProjectileTemplate() is { } template) ProjectilePool.Reserve(template, ShotsPerAttack());
    }

    /// <summary>The projectiles one attack event fires, reserved in the template's pool when the attack is set up.</summary>
    protected virtual int ShotsPerAttack() => 1;

    private void InitializeLocators()
    {
        m_Locators.Clear();
        var root = m_Unit?.Transform ?? m_Transform;
        if (root == null) return;
        m_ArcTestTransform = (string.IsNullOrEmpty(m_ArcTestLocator) ? null : Util.FindInTransformChildren(root, m_ArcTestLocator)) ?? root;
        foreach (var name in m_ProjectileLocators)
        {
            var locator = Util.FindInTransformChildren(root, name);
            if (locator != null) m_Locators.Add(locator);
        }
        if (m_Locators.Count == 0) m_Locators.Add(m_Unit?.m_MotionRoot ?? root);
    }

    private void LoadAttackValues()
    {
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        int source = m_SceneObject?.InstanceId ?? -1;
        m_ActionOnHit.Instantiate(handle, source);
        m_PassiveOnHit.Instantiate(handle, source);
        m_Warhead.Instantiate(handle, this, source);
        if (m_Classification == AttackClassification.Skill) return;
        bool piercing;
        string targetType;
        m_CritChance = handle.CritChance;
        switch (m_Classification)
        {
            case AttackClassification.Secondary:
                m_DamagePerHit = handle.DmgPerHit_Secondary > 0f ? handle.DmgPerHit_Secondary : handle.DmgPerHit;
                m_Range = handle.AtkRng_Secondary > 0f ? handle.AtkRng_Secondary : handle.AtkRng;
                m_MinRange = handle.MinRng_Secondary;
                m_AtkAOE = handle.AtkAOE_Secondary;
                piercing = handle.ArmorPiercing_Secondary;
                targetType = handle.TargetType_Secondary;
                break;
            case AttackClassification.Tertiary:
                m_DamagePerHit = handle.DmgPerHit_Tertiary > 0f ? handle.DmgPerHit_Tertiary : handle.DmgPerHit;
                m_Range = handle.AtkRng_Tertiary > 0f ? handle.AtkRng_Tertiary : handle.AtkRng;
                m_MinRange = handle.MinRng_Tertiary;
                m_AtkAOE = handle.AtkAOE_Tertiary;
                piercing = handle.ArmorPiercing_Tertiary;
                targetType = handle.TargetType_Tertiary;
                break;
            default:
                m_DamagePerHit = handle.DmgPerHit;
                m_Range = handle.AtkRng;
                m_MinRange = handle.MinRng;
                m_AtkAOE = handle.AtkAOE;
                piercing = handle.ArmorPiercing;
                targetType = handle.TargetType;
                break;
        }
        if (piercing) m_AttackProperties |= AttackProperties.HeavyArmorPiercing;
        if (!m_OverrideTargetType && !string.IsNullOrEmpty(targetType) && Enum.TryParse(targetType, out TargetType parsed)
            && Enum.IsDefined(parsed) && !char.IsDigit(targetType[0]))
            m_TargetType = parsed;
    }

    public override bool CanDoAction(Unit? target)
    {
        if (OnCooldown()) return false;
        if (!AttackTokenManager.IsTokenAvailable(this)) return false;
        if (target == null || target.GetHealth().IsDead() || m_Unit == null) return false;
        if (!string.IsNullOrEmpty(m_NamedUnitOnly) && target.GetData()?.m_Name != m_NamedUnitOnly) return false;
        if (!BrinUtil.IsEnemy(m_Unit, target)) return false;
        if (!TargetingSO.CanTargetType(m_TargetType, target)) return false;
        var to = target.GetPosition();
        float distanceSqr = Util.SqrDistanceXZ(m_Unit.GetPosition(), to);
        if (!InAttackRange(m_Unit, target, m_Range)) return false;
        if (m_RequiredElementForAttack != MovementElement.Unassigned && m_Unit.GetCurrentElement() != m_RequiredElementForAttack) return false;
        if (m_MinRange > Util.EPSILON)
        {
            float near = m_Unit.GetHitBoxRadius() + 0.2f + m_MinRange - target.GetHitBoxRadius() + 0.01f;
            if (MathF.Sqrt(distanceSqr) < near) return false;
        }
        if (m_Arc > Util.EPSILON && !InArc(to)) return false;
        return true;
    }

    /// <summary>The attack's range test: the ground distance between the two positions is below the range plus both hit-box radii and the arrival slack.</summary>
    public static bool InAttackRange(Unit unit, Unit target, float range)
    {
        float reach = range + RANGE_SLACK + unit.GetHitBoxRadius() + target.GetHitBoxRadius();
        return Util.SqrDistanceXZ(unit.GetPosition(), target.GetPosition()) < reach * reach;
    }

    /// <summary>Whether the target lies inside the attack's firing arc.</summary>
    protected bool InArc(Vector3 to) => InArc(m_ArcTestTransform ?? m_Unit!.Transform, to, m_Arc);

    /// <summary>Whether the ground-plane direction from the axis to the point is within half the arc of the axis' forward direction.</summary>
    public static bool InArc(Transform axis, Vector3 to, float arc)
    {
        var toTarget = to - axis.Position;
        toTarget.Y = 0f;
        var forward = axis.Forward;
        forward.Y = 0f;
        if (toTarget.LengthSquared() <= 0f || forward.LengthSquared() <= 0f) return true;
        float dot = Vector3.Dot(Vector3.Normalize(toTarget), Vector3.Normalize(forward));
        return !(MathF.Cos(arc * 0.5f * MathF.PI / 180f) > dot);
    }

    public override void UpdateAnimationState()
    {
        CalculateCrit(m_CritChance, m_Unit?.GetTargeting()?.GetTarget());
        string state = m_IsCrit && !string.IsNullOrEmpty(m_CritStateName) ? m_CritStateName
            : m_StateNames.Count > 0 ? m_StateNames[Rand.Range(0, m_StateNames.Count)]
            : m_StateName ?? "";
        m_CurrentStateName = state;
        m_StateHash = Animator.StringToHash(state);
    }

    /// <summary>
    /// Rolls the crit of the next attack on the battle's random source and keeps it for every hit of that attack: any
    /// running crit passive that always crits on the target decides at once; otherwise the base chance plus every
    /// running crit passive's change.
    /// </summary>
    public bool CalculateCrit(float critChance, Unit? targetUnit)
    {
        float chance = critChance;
        if (m_Unit != null)
        {
            var passives = m_Unit.GetProcessor().GetPassives();
            for (int i = 0; i < passives.Count; i++)
            {
                if (passives[i] is not ScaleCritGivenPassive { m_Active: true } crit) continue;
                if (crit.ShouldAlwaysCrit(targetUnit)) return m_IsCrit = true;
                chance += crit.GetCritChange(targetUnit);
            }
        }
        m_IsCrit = Rand.Value < chance;
        return m_IsCrit;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        m_AnimationTimer = 0f;
        AttackTokenManager.ClaimToken(this);
        m_Unit?.SetIsAttacking(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_RotationSpeed > 0f && m_Target != null && m_Unit != null) TurnToward(m_Unit.Transform, m_Target.GetPosition(), m_RotationSpeed * Time.DeltaTime);
    }

    private static void TurnToward(Transform transform, Vector3 target, float maxDegrees)
    {
        var direction = target - transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() <= 0f) return;
        transform.Rotation = Rotations.RotateTowards(transform.Rotation, Util.XZLookRotation(direction), maxDegrees);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        base.OnAnimatorEvent(eventCount, totalEvents);
        if (m_OneAttackPerLocator && m_Locators.Count < totalEvents) totalEvents = m_Locators.Count;
        if (eventCount < totalEvents) OnAttack(eventCount, totalEvents);
    }

    /// <summary>One attack on the action's target with this attack's damage and crit roll: a hit at once, or a projectile carrying the warhead.</summary>
    protected virtual void OnAttack(int eventCount, int totalEvents)
    {
        if (m_Target == null || m_Unit == null || m_Target.GetHealth().IsDead()) return;
        var template = ProjectileTemplate();
        if (template == null)
        {
            Strike(m_Target);
            return;
        }
        ApplyProjectileSettings(template);
        var locator = GetProjectileSpawnLocation(eventCount);
        if (locator == null) return;
        AddWarhead(Projectile.Spawn(template, locator, m_Unit, m_Target, MakeAttackInfo()));
    }

    /// <summary>One unit in the shape: a direct hit with its effect facing the locator, or a projectile from the locator without warhead.</summary>
    protected void StrikeFromLocator(Unit unit, Transform locator, Projectile? template, SceneObject? hitFX)
    {
        if (template == null)
        {
            Strike(unit);
            if (hitFX == null || !unit.IsAlive) return;
            var toLocator = locator.Position - unit.GetCenter();
            float length = toLocator.Length();
            var direction = length > Util.EPSILON ? toLocator / length : Vector3.UnitZ;
            var position = unit.GetCenter() + direction * unit.GetExtents().X;
            FXManager.Spawn(hitFX, position, Rotations.LookRotation(direction, Vector3.UnitY), null, true, null);
            return;
        }
        var info = MakeAttackInfo();
        ApplyProjectileSettings(template);
        Projectile.Spawn(template, locator, m_Unit, unit, info);
    }

    /// <summary>
    /// Appends the targetable enemies of the attack's kinds within <paramref name="radius"/> of <paramref name="centre"/>
    /// and in the half-space in front of the unit, nearest to the centre first.
    /// </summary>
    protected void FindEnemiesInFront(Vector3 centre, float radius, List<Unit> into)
    {
        if (m_Unit == null) return;
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Unit.GetTeam());
        query.SetTargetable(true);
        query.SetTargetType(m_TargetType);
        query.SetRange(radius, centre);
        query.SetCone(180f, m_Unit.GetTransform());
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        into.AddRange(query.SortedQuery(centre, 0));
    }

    /// <summary>Arms the projectile with a fresh copy of this attack's warhead, made for this action.</summary>
    public virtual void AddWarhead(Projectile? projectile)
    {
        var prototype = m_Warhead.Instance;
        if (projectile == null || prototype == null) return;
        var copy = prototype.Copy(this);
        copy.Initialize(this);
        projectile.AddWarhead(copy);
    }

    /// <summary>Detonates a fresh copy of this attack's warhead at a point, without a projectile.</summary>
    public void SelfDetonateWarhead(Vector3 position, Quaternion rotation)
    {
        var prototype = m_Warhead.Instance;
        if (prototype == null) return;
        var copy = prototype.Copy(null);
        copy.Initialize(this);
        copy.Activate(position, rotation);
    }

    /// <summary>The projectile of the attack's template: the component itself, or the one on the template object.</summary>
    protected Projectile? ProjectileTemplate() => AsProjectile(m_ProjectilePrefab);

    /// <summary>The projectile of a template: the component itself, or the one on the template object.</summary>
    public static Projectile? AsProjectile(EngineObject? template) => template switch
    {
        Projectile projectile => projectile,
        SceneObject prefab => prefab.GetComponent<Projectile>(),
        _ => null,
    };

    /// <summary>An area projectile's template takes the attack's target kinds and area before it is spawned.</summary>
    protected void ApplyProjectileSettings(Projectile template)
    {
        if (template is not IAOEProjectile area) return;
        // The template itself changes, so every later copy carries the attack's area.
        area.HitBox.SetTargetType(m_TargetType);
        area.HitBox.SetRadius(m_AtkAOE);
        area.AOE = m_AtkAOE;
    }

    /// <summary>One hit of this attack's record on <paramref name="taker"/>, through the attack's reused hit.</summary>
    protected void Strike(Unit taker) => Strike(taker, MakeAttackInfo());

    /// <summary>One hit of <paramref name="info"/> from the unit on <paramref name="taker"/>, through the attack's reused hit.</summary>
    protected internal void Strike(Unit taker, AttackInfo info) => m_Hit.Apply(m_Unit, taker, info);

    protected AttackInfo MakeAttackInfo() => MakeAttackInfo(m_IsCrit);

    /// <summary>The attack's record with a given crit: damage, properties, impact, on-hit action and passive.</summary>
    protected AttackInfo MakeAttackInfo(bool crit)
    {
        var info = new AttackInfo(m_DamagePerHit, crit, heal: false);
        info.AddAttackProperty(m_AttackProperties);
        info.impactType = m_ImpactType;
        info.onHitAction2 = m_ActionOnHit.Instance;
        info.onHitPassive2 = m_PassiveOnHit.Instance;
        return info;
    }

    /// <summary>The locator an attack leaves from; there is always at least one.</summary>
    public Transform? GetProjectileSpawnLocation(int i) => m_Locators.Count == 0 ? null : m_Locators[i % m_Locators.Count];

    protected override void OnAnimatorEnd()
    {
        base.OnAnimatorEnd();
        AttackTokenManager.ReturnToken(this);
    }

    protected override void OnEnd()
    {
        AttackTokenManager.ReturnToken(this);
        m_Unit?.SetIsAttacking(false);
        if (m_DisallowOnEnd) SetAllowed(false);
    }
}

using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A medic's or repairer's heal: a cooled-down animation whose every event heals the ally it faces, directly or
/// through a healing projectile, and may give passives to that ally or to the healer; it steers the unit's heal targeting.
/// </summary>
public class HealAction2 : AnimatorCooldownAction2
{
    /// <summary>The healer must face the ally within half of this, in degrees.</summary>
    public const float ARC = 10f;

    public float t_HealPerHit;
    public float m_Range = 5f;
    public bool m_PushPassivesToSelf;
    public List<TunablePassiveReference> m_PushPassives = [];
    public bool m_FocusSingleTarget;
    public bool m_SwitchOnBuff = true;
    public List<string> m_StateNames = [];
    public float m_ArmorChangeDuration;
    public EngineObject? m_ProjectilePrefab;
    public string m_ProjectileLocatorName = "";
    public float m_HealMultiplier = 1f;

    [NotSerialized] public Projectile? m_Projectile;
    [NotSerialized] public HealTargetingSO? m_HealTargeting;
    [NotSerialized] public Transform? m_ProjectileLocator;
    [NotSerialized] public AttackInfo m_AdjustedHeal;
    [NotSerialized] private readonly ReusedHit m_Hit = new();

    public void TuneFocusSingleTarget(string value) => m_FocusSingleTarget = string.Equals(value, "True", StringComparison.OrdinalIgnoreCase);
    public void TuneArmorBuffDuration(float value) => m_ArmorChangeDuration = value;
    public void TuneHealCooldown(float value) => m_Cooldown = value;

    public override int ActionPriority() => (int)Priority.Medium;
    public override float EngageDistance() => m_Range;

    /// <summary>The health one event restores.</summary>
    public virtual float GetHeal() => t_HealPerHit * m_HealMultiplier;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        m_Range = handle.AtkRng;
        m_HealMultiplier = handle.HealMultiplier;
        var root = m_Unit?.GetTransform() ?? m_Transform;
        m_ProjectileLocator = (root != null && !string.IsNullOrEmpty(m_ProjectileLocatorName) ? Util.FindInTransformChildren(root, m_ProjectileLocatorName) : null)
                              ?? m_Unit?.GetRootTransform() ?? root;
        int source = m_SceneObject?.InstanceId ?? -1;
        foreach (var reference in m_PushPassives) reference.Instantiate(m_TunableHandle, source);
    }

    public override void UpdateAnimationState()
    {
        m_CurrentStateName = m_StateNames.Count > 0 ? m_StateNames[Rand.Range(0, m_StateNames.Count)] : m_StateName ?? "";
        m_StateHash = Animator.StringToHash(m_CurrentStateName);
    }

    public override bool CanDoAction(Unit? target)
    {
        if (OnCooldown() || target == null || m_Unit == null || !target.IsAlive) return false;
        if (GetHeal() > 0f && !BrinUtil.CanHeal(target)) return false;
        if (!BrinUtil.IsAlly(m_Unit, target)) return false;
        if (!BaseAttackAction2.InAttackRange(m_Unit, target, m_Range)) return false;
        if (m_FocusSingleTarget && target.GetSquad() != m_Unit.GetSquad()) return false;
        if (!target.GetTargetable().IsTargetable()) return false;
        return Faces(target);
    }

    // Within half the arc of the healer's forward, on the ground; an ally on the healer's own spot counts as faced.
    private bool Faces(Unit target)
    {
        var transform = m_Unit!.GetTransform();
        var toTarget = target.GetPosition() - transform.Position;
        toTarget.Y = 0f;
        var forward = transform.Forward;
        forward.Y = 0f;
        if (toTarget.LengthSquared() <= 0f || forward.LengthSquared() <= 0f) return true;
        float dot = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(toTarget), System.Numerics.Vector3.Normalize(forward));
        return !(dot < Util.Cos(ARC * 0.5f));
    }

    // The targeting is set up first: an action without a state delivers its event within the base's begin.
    protected override void OnBegin()
    {
        m_HealTargeting = m_Unit?.GetTargeting() as HealTargetingSO;
        m_HealTargeting?.SetSwitchOnHeal(true);
        base.OnBegin();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        base.OnAnimatorEvent(eventCount, totalEvents);
        m_Projectile = null;
        var target = m_Target;
        if (target == null || m_Unit == null || !target.IsAlive || target.GetHealth().IsDead()) return;
        if (GetHeal() > 0f) m_AdjustedHeal = HealRecord(GetHeal());
        var template = BaseAttackAction2.AsProjectile(m_ProjectilePrefab);
        if (template != null && m_ProjectileLocator != null)
            m_Projectile = Projectile.Spawn(template, m_ProjectileLocator, m_Unit, target, m_AdjustedHeal);
        else if (template == null)
            HealDirectly(target);
        var receiver = m_PushPassivesToSelf ? m_Unit : target;
        foreach (var reference in m_PushPassives)
            if (reference.Instance != null) receiver.PushPassive(reference.Instance);
        if (m_ArmorChangeDuration > 0f && m_SwitchOnBuff && m_HealTargeting != null) m_HealTargeting.m_LastHealedUnit = target;
        m_HealTargeting?.GetPriorities().ClearAllTargetPriorities(PriorityTarget.Weight.None);
    }

    /// <summary>The heal record applied to the ally at once, through the heal's reused hit.</summary>
    protected void HealDirectly(Unit target) => m_Hit.Apply(m_Unit, target, m_AdjustedHeal);

    /// <summary>A heal record of an amount, marked as a health heal.</summary>
    protected static AttackInfo HealRecord(float amount)
    {
        var info = new AttackInfo(amount, false, heal: true);
        info.AddAttackProperty(AttackProperties.HealHP);
        return info;
    }

    public override bool IsActionDone()
    {
        if (m_Target == null || !m_Target.IsAlive || m_Target.GetHealth().IsDead()) return true;
        return m_Done;
    }
}

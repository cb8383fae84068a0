using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>
/// A continuous beam: once its animation event has switched it on, it damages its target at the attack rate while
/// the target stays valid and in range, charging up over time: a charged state at the first tier, a super-charged
/// effect at the second, and each tick's damage growing with the charge. Losing the target ends it.
/// </summary>
public class BeamAttackAction2 : SiegeAttackAction2
{
    public SceneObject? m_SuperChargedPF;
    public string m_ChargedStateName = "";
    public float t_ChargeMultiplier = 1.5f;
    public float t_SecToMaxCharge = 8f;
    public float t_SecToTier1 = 2f;
    public float t_SecToTier2 = 2f;

    [NotSerialized] public JointLookAtBehaviour[] m_LookAtBehaviours = [];
    [NotSerialized] public FXInstance? m_ChargedFX;
    [NotSerialized] public float m_ChargeTimer = -1f;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public bool m_BeamOn;
    [NotSerialized] public float dmgMultiplier = 1f;

    public override int ActionPriority() => (int)Priority.Higher;
    public override float EngageDistance() => m_Range;
    public override int SwitchPriority() => (int)Priority.Lowest;
    public override bool AllowTargeting() => true;
    public override bool CanSwitchAction() => true;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_LookAtBehaviours = m_Unit?.GetComponentsInChildren<JointLookAtBehaviour>(true) ?? [];
        t_SecToTier1 = 0.4f * t_SecToMaxCharge;
        t_SecToTier2 = 0.75f * t_SecToMaxCharge;
    }

    public override bool CanDoAction(Unit? target)
    {
        if (target == null || m_Unit == null || !target.IsAlive || target.GetHealth().IsDead()) return false;
        if (!BrinUtil.IsEnemy(m_Unit, target) || !InAttackRange(m_Unit, target, m_Range)) return false;
        return !(m_Arc > Util.EPSILON) || InArc(target.GetPosition());
    }

    // Reset first: a beam without a state switches on within the base's begin.
    protected override void OnBegin()
    {
        m_BeamOn = false;
        m_ChargeTimer = 0f;
        m_Timer = -1f;
        base.OnBegin();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents) => m_BeamOn = true;

    /// <summary>The damage multiplier of the charge so far: 1 until the charge outgrows it, the full multiplier at full charge.</summary>
    public float ChargeMultiplier()
    {
        // A beam with no charge time is fully charged from the start.
        if (!(t_SecToMaxCharge > 0f)) return MathF.Max(t_ChargeMultiplier, 1f);
        return MathF.Max(m_ChargeTimer / t_SecToMaxCharge * t_ChargeMultiplier, 1f);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var target = m_Target;
        bool valid = target != null && target.IsAlive && BrinUtil.IsValidTarget(target);
        if (m_BeamOn && valid && m_Unit != null)
        {
            Charge(Time.DeltaTime);
            m_Timer -= Time.DeltaTime;
            if (m_Timer < 0f)
            {
                dmgMultiplier = ChargeMultiplier();
                var info = new AttackInfo(m_DamagePerHit * dmgMultiplier, m_IsCrit, heal: false);
                info.AddAttackProperty(m_AttackProperties);
                Strike(target!, info);
                m_Timer = m_Cooldown;
            }
        }
        if (m_RotationSpeed > 0f && valid && m_Unit != null)
        {
            var direction = target!.GetPosition() - m_Unit.GetTransform().Position;
            direction.Y = 0f;
            if (direction.LengthSquared() > 0f)
                m_Unit.GetTransform().Rotation = Rotations.RotateTowards(m_Unit.GetTransform().Rotation, Util.XZLookRotation(direction), m_RotationSpeed * Time.DeltaTime);
        }
        foreach (var joint in m_LookAtBehaviours)
        {
            if (valid) joint.LookAtTarget(target!.SceneObject);
            else joint.DisableLookAt();
        }
    }

    private void Charge(float dt)
    {
        float c = m_ChargeTimer;
        if (c < t_SecToTier1)
        {
            m_ChargeTimer += dt;
            if (m_ChargeTimer >= t_SecToTier1 && !string.IsNullOrEmpty(m_ChargedStateName)) m_Animator?.SetTrigger(m_ChargedStateName);
        }
        else if (c < t_SecToTier2)
        {
            m_ChargeTimer += dt;
            if (m_ChargeTimer >= t_SecToTier2 && m_SuperChargedPF != null && m_Unit != null)
                m_ChargedFX = FXManager.Spawn(m_SuperChargedPF, m_Unit.GetTransform(), true, true, this);
        }
        else if (c < t_SecToMaxCharge) m_ChargeTimer += dt;
        if (t_SecToMaxCharge > 0f && m_ChargeTimer > t_SecToMaxCharge) m_ChargeTimer = t_SecToMaxCharge;
    }

    public override bool IsActionDone()
    {
        var target = m_Target;
        return target == null || m_Unit == null || !target.IsAlive || !BrinUtil.IsValidTarget(target) || !InAttackRange(m_Unit, target, m_Range);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_ChargedFX?.Stop(false);
        m_ChargedFX = null;
        m_BeamOn = false;
        m_ChargeTimer = 0f;
        m_Timer = -1f;
        foreach (var joint in m_LookAtBehaviours) joint.DisableLookAt();
    }
}

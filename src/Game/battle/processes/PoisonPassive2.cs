/*
 * Wears a unit's health down with repeated hits while the status lasts. OnBegin decides whether
 * the unit is affected and, if so, works out the damage; OnUpdate gathers frame time and deals it
 * through one reused hit. The m_NoEffect verdict also steers OnEnd, so base calls and the defense
 * flag are undone only where they were set up.
 */
using Battle.Sim;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>A tick of a share of maximum health every second that no multiplier changes. Siege soldiers shrug it off.</summary>
public class PoisonPassive2 : StatusEffectPassive2
{
    public const string GIVING_ABILITY = "Poison Passive";

    public float m_MaxHealthTickPercentage = 0.05f;
    public float m_TickIntervalSec = 1f;
    [NotSerialized] public float m_PoisonTimer;
    [NotSerialized] public Hit? m_PoisonHit;
    [NotSerialized] public AttackInfo m_PoisonInfo;
    // A siege soldier: the copy sets nothing up and ends at its first update.
    [NotSerialized] public bool m_NoEffect;

    public void TuneMaxHealthTickPercentage(float share) => m_MaxHealthTickPercentage = share;

    public void TunePoisonDuration(float seconds) => m_Duration = seconds;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_StatusEffect = StatusType.Poisoned;
    }

    public override bool IsPassiveDone() => m_NoEffect || base.IsPassiveDone();

    protected override void OnBegin()
    {
        if (!m_HasCheckedModifier) m_Duration = ModifyDurationPotency(m_Duration);
        // A missing unit counts as unaffected too, so the code past the return can use m_Unit
        // freely.
        m_NoEffect = m_Unit == null || m_Unit.GetData()?.Get<SoldierData>() is { m_CounterClass: CounterClass.Siege };
        if (m_NoEffect) return;
        base.OnBegin();
        ProcessUtil.AddDefense(m_Unit, DefenseProperties.Poisoned);
        // Maximum health is read at begin, not per tick: 1000 health at 0.05 gives 50 a tick, even
        // if the maximum changes later.
        m_PoisonInfo = new AttackInfo(m_Unit!.GetHealth().GetMaxHealth() * m_MaxHealthTickPercentage, false, heal: false);
        m_PoisonInfo.AddAttackProperty(AttackProperties.DirectDamage);
        m_PoisonHit ??= new Hit(null, m_Unit, m_PoisonInfo);
    }

    protected override void OnUpdate()
    {
        if (m_NoEffect) return;
        base.OnUpdate();
        m_PoisonTimer += Time.DeltaTime;
        if (m_PoisonTimer < m_TickIntervalSec || m_Unit == null || m_PoisonHit == null) return;
        // Overshoot is dropped: with a 1 s interval and 0.4 s frames, hits land every 1.2 s.
        m_PoisonTimer = 0f;
        // A clean hit every tick; direct damage bypasses every multiplier.
        m_PoisonHit.Set(null, m_Unit, m_PoisonInfo);
        m_PoisonHit.givingAbility = GIVING_ABILITY;
        m_Unit.ApplyHit(m_PoisonHit);
    }

    protected override void OnEnd()
    {
        if (m_NoEffect)
        {
            SetAllowed(false);
            return;
        }
        base.OnEnd();
        ProcessUtil.RemoveDefense(m_Unit, DefenseProperties.Poisoned);
    }
}

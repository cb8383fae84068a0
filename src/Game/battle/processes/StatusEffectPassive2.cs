/*
 * Keeps a timed passive from beginning on an immune unit and offers two methods that scale its
 * strength and duration. Both read the modifiers from the receiver's tunable handle, with
 * IsNegative choosing between debuff and buff.
 */
using Battle.Sim;

namespace Battle.Processes;

/// <summary>A timed passive that is a status effect: immunities keep it off, and the receiver's potency modifiers scale it.</summary>
public class StatusEffectPassive2 : TimedPassive2
{
    public bool m_IsCC;
    [Engine.NotSerialized] public bool m_HasCheckedModifier;
    public StatusType m_StatusEffect;

    public bool GetIsCC() => m_IsCC;
    public StatusType GetStatusEffect() => m_StatusEffect;
    public bool GetIsNegativeStatusEffect() => m_StatusEffect != StatusType.None;

    // Crowd control counts as a debuff whatever its status kind.
    private bool IsNegative() => m_IsCC || m_StatusEffect != StatusType.None;

    public bool UnitHasImmunity()
    {
        if (m_Unit == null) return false;
        var needed = m_StatusEffect switch
        {
            StatusType.Slowed => DefenseProperties.SlowImmunity,
            StatusType.Poisoned => DefenseProperties.PoisonResistence,
            StatusType.Burned => DefenseProperties.BurnImmunity,
            _ => DefenseProperties.None,
        };
        // Either immunity is enough: a slow flagged as crowd control is kept off by slow immunity
        // or by crowd control immunity.
        if (needed != DefenseProperties.None && m_Unit.HasDefenseProperty(needed)) return true;
        return m_IsCC && m_Unit.HasDefenseProperty(DefenseProperties.CCImmunity);
    }

    public override bool CanBeginPassive() => base.CanBeginPassive() && !UnitHasImmunity();

    public float ModifyMultiplierPotency(float multiplier)
    {
        m_HasCheckedModifier = true;
        // A debuff scales its distance from 1: multiplier 0.7 with modifier 0.5 gives 1 - 0.3 *
        // 1.5 = 0.55, and a multiplier of 1 stays 1. A buff simply adds its modifier, so 1.2 with
        // 0.1 gives 1.3.
        if (IsNegative()) return 1f - (1f - multiplier) * (1f + DebuffModifier());
        return multiplier + BuffModifier();
    }

    public float ModifyDurationPotency(float duration)
    {
        m_HasCheckedModifier = true;
        return IsNegative() ? duration * (1f + DebuffModifier()) : duration * (1f + BuffModifier());
    }

    /// <summary>
    /// A missing unit or handle counts as 0, which leaves multiplier and duration unchanged.
    /// </summary>
    private float DebuffModifier() => m_Unit?.GetTunableHandle()?.GeneralDebuffModifier ?? 0f;

    private float BuffModifier() => m_Unit?.GetTunableHandle()?.GeneralBuffModifier ?? 0f;
}

using Battle.Sim;

namespace Battle.Processes;

/// <summary>The base of actions that are status effects (stun, fear): immunities keep them off and end them.</summary>
public class StatusEffectAction2 : Action2
{
    public bool m_IsCC;
    [Engine.NotSerialized] public bool m_HasCheckedModifier;
    public StatusType m_StatusEffect;

    public bool GetIsCC() => m_IsCC;
    public StatusType GetStatusEffect() => m_StatusEffect;
    public bool GetIsNegativeStatusEffect() => m_StatusEffect != StatusType.None;

    public bool UnitHasImmunity()
    {
        if (m_Unit == null) return false;
        if (m_StatusEffect == StatusType.Stunned && m_Unit.HasDefenseProperty(DefenseProperties.StunImmunity)) return true;
        return m_IsCC && m_Unit.HasDefenseProperty(DefenseProperties.CCImmunity);
    }

    public override bool CanDoAction(Unit? target) => base.CanDoAction(target) && !UnitHasImmunity();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // A copy pushed onto the unit starts only from a request: its choice test holds whenever the unit is not
        // immune, so an allowed copy would start again by itself at every end, and a stun would never end.
        if (GetIndex() < 0) SetAllowed(false);
    }

    protected override void OnUpdate()
    {
        if (m_Unit == null || !m_Unit.HasDefenseProperty(DefenseProperties.CCImmunity)) return;
        SetAllowed(false);
        if (m_Active) EndAction();
    }

    /// <summary>The factor status actions multiply their durations by.</summary>
    public float GetPotencyDurationModifier()
    {
        m_HasCheckedModifier = true;
        return 1f + (m_Unit?.GetTunableHandle()?.GeneralDebuffModifier ?? 0f);
    }
}

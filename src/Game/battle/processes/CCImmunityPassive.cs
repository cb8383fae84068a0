using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Makes its unit immune to crowd control for a while (and, as set, to poison and fire): it grants the defence
/// properties, ends the crowd control already running, and removes the properties when it ends. The status tests
/// read the properties to refuse later effects.
/// </summary>
public class CCImmunityPassive : PushablePassive2
{
    /// <summary>Seconds of immunity; -1 or less never runs out.</summary>
    public float m_ImmunityDuration = -1f;
    public bool m_PoisonImmunity;
    public bool m_FireImmunity;
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.CCImmune;
    [NotSerialized] public float m_ImmunityTimer;

    public void TunePassiveDuration(float duration) => m_ImmunityDuration = duration;

    public void TuneCCImmunityDuration(float duration) => m_ImmunityDuration = duration;

    public override bool IsPassiveDone() => m_ImmunityTimer < 0f && m_ImmunityDuration > -1f;

    protected override void OnBegin() => Grant();

    protected override void OnRefresh() => m_ImmunityTimer = m_ImmunityDuration;

    protected override void OnUpdate() => m_ImmunityTimer -= Time.DeltaTime;

    /// <summary>A further push lengthens the immunity toward the longer or unlimited duration, never shortens it.</summary>
    public override void OnCopyPushed(PushablePassive2 newestCopy)
    {
        if (newestCopy is not CCImmunityPassive copy) return;
        float duration = copy.m_ImmunityDuration;
        if (duration != -1f && duration <= m_ImmunityTimer) return;
        m_ImmunityDuration = duration;
        Grant();
    }

    protected override void OnEnd()
    {
        SetAllowed(false);
        if (m_Unit == null) return;
        // Plain flags: the first immunity to end removes them, even when another source also granted them.
        DefensePropertyMethods.RemoveDefenseProperty(ref m_Unit.m_DefenseProperties, Granted());
    }

    private void Grant()
    {
        m_ImmunityTimer = m_ImmunityDuration;
        if (m_Unit == null) return;
        DefensePropertyMethods.AddDefenseProperty(ref m_Unit.m_DefenseProperties, Granted());
        var processor = m_Unit.GetProcessor();
        foreach (var action in processor.GetAllActionsOfType<StatusEffectAction2>())
            if (action.IsActive()) action.EndAction();
        foreach (var passive in processor.GetAllPassivesOfType<StatusEffectPassive2>())
            if (passive.m_Active && passive.UnitHasImmunity()) passive.EndPassive();
    }

    private DefenseProperties Granted()
    {
        var granted = DefenseProperties.CCImmunity;
        if (m_PoisonImmunity) granted |= DefenseProperties.PoisonResistence;
        if (m_FireImmunity) granted |= DefenseProperties.BurnImmunity;
        return granted;
    }
}

using Battle.Sim;

namespace Battle.Processes;

/// <summary>Changes how attractive its unit is as a target; with reset on hit, the first hit taken puts it back for good.</summary>
public class AdjustPriorityPassive2 : Passive2, IPreHitTakerReciever
{
    public float m_AdjustedTargetWeight = -5f;
    public bool m_ResetOnHit;
    [Engine.NotSerialized] public bool m_EndPassive;
    public PreHitTakerPriority m_HitTakerPriority = PreHitTakerPriority.AdjustPriority;

    public PreHitTakerPriority HitPriority => m_HitTakerPriority;

    public override bool IsPassiveDone() => m_EndPassive;

    protected override void OnBegin() => m_Unit?.GetTargeting()?.AdjustPriority(m_AdjustedTargetWeight);

    public void OnPreHitTaker(Hit hit)
    {
        if (!IsAllowed() || !m_ResetOnHit) return;
        m_Unit?.GetTargeting()?.AdjustPriority(0f);
        m_EndPassive = true;
        SetAllowed(false);
    }
}

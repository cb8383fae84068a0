using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The shape the flag immunities share: while it runs its unit holds the defence properties it grants, and its begin
/// removes what those properties now forbid. Further copies lengthen it toward the longer or unlimited duration and
/// never shorten it. The properties are plain flags: the first immunity to end removes them, even when another source
/// also granted them.
/// </summary>
public abstract class ImmunityPassive2 : PushablePassive2
{
    /// <summary>Seconds of immunity; -1 or less never runs out.</summary>
    public float m_ImmunityDuration = -1f;
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.CCImmune;
    [NotSerialized] public float m_ImmunityTimer;

    /// <summary>The properties the immunity grants.</summary>
    protected abstract DefenseProperties Granted();

    /// <summary>Ends the running effects the granted properties now forbid.</summary>
    protected abstract void ClearForbidden(Processor processor);

    /// <summary>Whether a copy that lengthens the immunity grants and clears again.</summary>
    protected virtual bool GrantsAgainOnCopy => false;

    public override bool IsPassiveDone() => m_ImmunityTimer < 0f && m_ImmunityDuration > -1f;

    protected override void OnBegin() => Grant();

    protected override void OnRefresh() => m_ImmunityTimer = m_ImmunityDuration;

    protected override void OnUpdate() => m_ImmunityTimer -= Time.DeltaTime;

    public override void OnCopyPushed(PushablePassive2 newestCopy)
    {
        if (newestCopy is not ImmunityPassive2 copy) return;
        float duration = copy.m_ImmunityDuration;
        if (duration != -1f && duration <= m_ImmunityTimer) return;
        m_ImmunityDuration = duration;
        m_ImmunityTimer = duration;
        if (GrantsAgainOnCopy) Grant();
    }

    protected override void OnEnd()
    {
        SetAllowed(false);
        ProcessUtil.RemoveDefense(m_Unit, Granted());
    }

    private void Grant()
    {
        m_ImmunityTimer = m_ImmunityDuration;
        if (m_Unit == null) return;
        ProcessUtil.AddDefense(m_Unit, Granted());
        ClearForbidden(m_Unit.GetProcessor());
    }
}

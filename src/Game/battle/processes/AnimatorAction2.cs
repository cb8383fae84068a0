using Engine;

namespace Battle.Processes;

/// <summary>
/// An action timed by its animation: it counts the action events its state's tracks send, scales the clip to the tuned
/// animation length, and is done at the action-end event. An action without a state is done at once.
/// </summary>
public class AnimatorAction2 : Action2, IActionEvent, IActionEnd
{
    public AttackClassification m_Classification;
    public string m_AnimationRateMultiplier = "";
    public bool m_OverrideAnimationRate;
    public float m_AnimLength = -1f;

    [NotSerialized] public SM.ActionEventTrack? m_Track;
    [NotSerialized] public int m_EventsRecieved;
    [NotSerialized] public int m_EventsTotal;
    [NotSerialized] public bool m_Done;
    [NotSerialized] public bool m_Triggered;
    [NotSerialized] public bool m_HasSetAttackRate;

    public SM.ActionEventTrack? GetTrack() => m_Track;

    public override bool IsActionDone() => m_Done;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        LoadAnimationLength();
    }

    /// <summary>Reads the tuned values of the action.</summary>
    public virtual void LoadTunableValues() => LoadAnimationLength();

    protected void LoadAnimationLength()
    {
        if (m_OverrideAnimationRate) return;
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        m_AnimLength = ByClassification(handle.AnimLength, handle.AnimLength_Secondary, handle.AnimLength_Tertiary, m_AnimLength);
    }

    /// <summary>The value of the action's columns: a secondary or tertiary value counts only when above 0; a skill keeps its own.</summary>
    protected float ByClassification(float primary, float secondary, float tertiary, float skill) => m_Classification switch
    {
        AttackClassification.Primary => primary,
        AttackClassification.Secondary => secondary > 0f ? secondary : primary,
        AttackClassification.Tertiary => tertiary > 0f ? tertiary : primary,
        _ => skill,
    };

    protected override void OnBegin()
    {
        m_EventsRecieved = 0;
        m_Done = false;
        m_Triggered = false;
        if (!string.IsNullOrEmpty(m_CurrentStateName)) return;
        // Without an animation the one event happens now and the action completes in its first update.
        OnAnimatorEvent(0, 1);
        m_Done = true;
        m_Triggered = true;
    }

    protected override void OnUpdate()
    {
        if (!m_HasSetAttackRate && SetRateForLength(m_AnimLength)) m_HasSetAttackRate = true;
    }

    /// <summary>
    /// Sets the rate parameter so that the action's state, current or next on the base layer, plays in the given
    /// seconds; false while the state has not come or nothing is to be set.
    /// </summary>
    protected bool SetRateForLength(float seconds)
    {
        if (string.IsNullOrEmpty(m_AnimationRateMultiplier) || m_Animator == null || seconds <= 0f) return false;
        var current = m_Animator.GetCurrentAnimatorStateInfo(0);
        var next = m_Animator.GetNextAnimatorStateInfo(0);
        AnimatorStateInfo state;
        if (current.IsValid && current.ShortNameHash == m_StateHash) state = current;
        else if (next.IsValid && next.ShortNameHash == m_StateHash) state = next;
        else return false;
        m_Animator.SetFloat(m_AnimationRateMultiplier, state.Length / seconds);
        return true;
    }

    public override void LateUpdate()
    {
        // The state has started once the animator has consumed its trigger.
        if (m_Active && !m_Triggered && m_Animator != null) m_Triggered = !m_Animator.GetBool(m_StateHash);
    }

    public virtual void ActionEventMSG(SM.ActionEventTrack track)
    {
        if (!m_Active || !SameAnimator(track) || track.GetActionHash() != m_StateHash) return;
        m_Track = track;
        m_EventsTotal = track.GetCount();
        OnAnimatorEvent(m_EventsRecieved, m_EventsTotal);
        m_EventsRecieved++;
    }

    public virtual void ActionEndMSG(SM.ActionEndTrack track)
    {
        if (!m_Active || !SameAnimator(track) || track.GetActionHash() != m_StateHash || !m_Triggered) return;
        OnAnimatorEnd();
        m_Done = true;
    }

    /// <summary>An action event of the running state; the first of a run has count 0.</summary>
    protected virtual void OnAnimatorEvent(int eventCount, int totalEvents) { }

    protected virtual void OnAnimatorEnd() { }

    private bool SameAnimator(SM.Track track)
    {
        var animator = track.GetAnimator();
        return animator != null && m_Animator != null && animator.InstanceId == m_Animator.InstanceId;
    }
}

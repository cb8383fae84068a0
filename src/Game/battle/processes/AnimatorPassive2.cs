/*
 * Ties a passive's progress to its unit's animator. OnInitialize caches the animator, the hashed
 * state name and the wanted length; OnBegin sets the trigger, and from then on ActionEventMSG and
 * ActionEndMSG drive the two virtual hooks and m_Done. OnUpdate meanwhile waits for the state to
 * show up so it can set the playback rate, and LateUpdate watches for the trigger to be consumed,
 * without which an end message is not accepted.
 */
using Engine;

namespace Battle.Processes;

/// <summary>
/// A passive timed by its animation, as the animator action is: its begin sets its state's trigger, it counts the
/// action events its state's tracks send, and it is done at the state's action-end event. A passive without a state
/// has its one event at once.
/// </summary>
public class AnimatorPassive2 : Passive2, IActionEvent, IActionEnd
{
    public string m_StateName = "";
    [NotSerialized] public SM.ActionEventTrack? m_Track;
    [NotSerialized] public int m_StateHash;
    [NotSerialized] public int m_EventsRecieved;
    [NotSerialized] public int m_EventsTotal;
    [NotSerialized] public bool m_Done;
    [NotSerialized] public bool m_Triggered;
    public AttackClassification m_Classification;
    public bool m_OverrideAnimationRate;
    public float m_AnimLength = -1f;
    public string m_AnimationRateMultiplier = "";
    [NotSerialized] public bool m_HasSetAttackRate;

    public override bool IsPassiveDone() => m_Done;

    protected override void OnInitialize()
    {
        m_Animator = m_Unit?.GetAnimator();
        m_StateHash = Animator.StringToHash(m_StateName ?? "");
        // With the override set, the serialized m_AnimLength stands; a classification without its
        // own column, such as Skill, keeps it as well.
        if (m_OverrideAnimationRate) return;
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        m_AnimLength = m_Classification switch
        {
            AttackClassification.Primary => handle.AnimLength,
            AttackClassification.Secondary => handle.AnimLength_Secondary,
            AttackClassification.Tertiary => handle.AnimLength_Tertiary,
            _ => m_AnimLength,
        };
    }

    protected override void OnBegin()
    {
        m_EventsRecieved = 0;
        m_Done = false;
        m_Triggered = false;
        if (!string.IsNullOrEmpty(m_StateName))
        {
            m_Animator?.SetTrigger(m_StateHash);
            return;
        }
        OnAnimatorEvent(0, 1);
        m_Done = true;
        m_Triggered = true;
    }

    protected override void OnUpdate()
    {
        if (m_HasSetAttackRate || string.IsNullOrEmpty(m_AnimationRateMultiplier) || m_Animator == null || m_AnimLength <= 0f) return;
        var current = m_Animator.GetCurrentAnimatorStateInfo(1);
        var next = m_Animator.GetNextAnimatorStateInfo(1);
        AnimatorStateInfo state;
        // During a transition the wanted state is still the next one, so both are checked; if
        // neither matches, the following update tries again.
        if (current.IsValid && current.ShortNameHash == m_StateHash) state = current;
        else if (next.IsValid && next.ShortNameHash == m_StateHash) state = next;
        else return;
        // A state of length 1.2 with m_AnimLength 0.6 gets a rate of 2, so it plays in the wanted
        // time.
        m_Animator.SetFloat(m_AnimationRateMultiplier, state.Length / m_AnimLength);
        m_HasSetAttackRate = true;
    }

    public override void LateUpdate()
    {
        // The animator clears a trigger once a transition consumes it, so reading false means the
        // state was entered for this begin.
        if (m_Active && !m_Triggered && m_Animator != null) m_Triggered = !m_Animator.GetBool(m_StateHash);
    }

    protected override void OnEnd()
    {
        // A trigger not yet consumed would stay set and could start the state after the passive
        // has ended.
        if (!string.IsNullOrEmpty(m_StateName)) m_Animator?.ResetTrigger(m_StateHash);
    }

    public void ActionEventMSG(SM.ActionEventTrack track)
    {
        if (!m_Active || !OwnAnimator(track) || track.GetActionHash() != m_StateHash) return;
        m_Track = track;
        m_EventsTotal = track.GetCount();
        // The index is passed before it is raised, so the first event arrives as 0.
        OnAnimatorEvent(m_EventsRecieved, m_EventsTotal);
        m_EventsRecieved++;
    }

    public void ActionEndMSG(SM.ActionEndTrack track)
    {
        // Requiring m_Triggered keeps an end event from an earlier play of the same state from
        // finishing this run.
        if (!m_Active || !OwnAnimator(track) || track.GetActionHash() != m_StateHash || !m_Triggered) return;
        OnAnimatorEnd();
        m_Done = true;
    }

    protected virtual void OnAnimatorEvent(int eventCount, int totalEvents) { }

    protected virtual void OnAnimatorEnd() { }

    private bool OwnAnimator(SM.Track track) => track.GetAnimator() is { } animator && m_Animator != null && animator.InstanceId == m_Animator.InstanceId;
}

using Engine;

namespace Fx;

/// <summary>
/// Added by the effect instance to each animator of its copy: shows the animator's first pose on play, ends it on a kill,
/// fires its "Stop" trigger on a wind-down (when it has one) and switches itself off when a non-looping state has played out.
/// </summary>
public class FXAnimatorController : FXInterface, Battle.Processes.IActionEvent
{
    private static readonly int s_StopHash = Animator.StringToHash("Stop");

    [NotSerialized] public Animator? m_Animator;
    [NotSerialized] public Action<SM.ActionEventTrack>? m_OnAnimationEvent;
    [NotSerialized] public bool m_HasStopTrigger;
    [NotSerialized] public bool m_SetTrigger;

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        m_HasStopTrigger = m_Animator != null && m_Animator.HasParameter(s_StopHash);
    }

    public void AddAnimationAction(Action<SM.ActionEventTrack>? action) => m_OnAnimationEvent = action;

    /// <summary>An animation event of the effect's clips; passed on to the stored callback.</summary>
    public virtual void ActionEventMSG(SM.ActionEventTrack track) => m_OnAnimationEvent?.Invoke(track);

    public override void OnPlay(EngineObject? owner)
    {
        SceneObject.SetActive(true);
        if (m_Animator != null)
        {
            var state = m_Animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsValid) m_Animator.Play(state.ShortNameHash, 0, 0f);
            m_Animator.Update(0f);
        }
        m_OnAnimationEvent = null;
        m_SetTrigger = false;
    }

    public override void OnStop(bool kill)
    {
        if (kill || !m_HasStopTrigger || m_Animator == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_Animator.SetTrigger(s_StopHash);
        m_SetTrigger = true;
    }

    public override bool KeepAlive() => SceneObject.ActiveSelf;

    protected override void Update()
    {
        if (m_Animator == null) return;
        if (m_HasStopTrigger && (!m_SetTrigger || m_Animator.GetBool(s_StopHash))) return;
        var state = m_Animator.GetCurrentAnimatorStateInfo(0);
        if (state.NormalizedTime > 0.999f && !state.Loop) SceneObject.SetActive(false);
    }
}

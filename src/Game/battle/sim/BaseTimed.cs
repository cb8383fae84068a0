/*
 * Turns the animator's enter, update and exit callbacks into OnStart, OnUpdate and OnEnd, which
 * subclasses override. Begin and Finish set the flags m_Started and m_Ended, and those flags
 * decide what each later callback may do. Entering the state clears both, so one behaviour object
 * can run again on the next visit.
 */
using Battle.Sim;
using Engine;

namespace SM;

/// <summary>A state behaviour with a window of state time: it starts, updates while the window runs, and ends at its end time or at the state's exit.</summary>
public abstract class BaseTimed : StateMachineBehaviour
{
    private const float TIME_EPSILON = 0.00001f;

    public float m_StartTime;
    /// <summary>
    /// Only a value above zero ends the window by time; with the default, the end comes at the
    /// state's exit.
    /// </summary>
    public float m_EndTime = -1f / 30f;
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public Transform? m_Root;
    [NotSerialized] public bool m_Started;
    [NotSerialized] public bool m_Ended;

    protected virtual void OnStart(Animator animator, AnimatorStateInfo stateInfo) { }

    protected virtual void OnUpdate(Animator animator, AnimatorStateInfo stateInfo, float time) { }

    protected virtual void OnEnd(Animator animator, AnimatorStateInfo stateInfo) { }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        m_Started = false;
        m_Ended = false;
        m_Unit = animator.GetComponentInParent<Unit>();
        m_Root = m_Unit != null ? m_Unit.Transform : animator.Transform;
        if (MathF.Abs(m_StartTime) < TIME_EPSILON) Begin(animator, stateInfo);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (m_Ended) return;
        float t = stateInfo.Length * stateInfo.NormalizedTime;
        if (m_Started)
        {
            // The update that passes the end time calls OnEnd instead of OnUpdate.
            if (m_EndTime > 0f && t > m_EndTime) Finish(animator, stateInfo);
            else OnUpdate(animator, stateInfo, t - m_StartTime);
        }
        else if (t > m_StartTime)
        {
            // OnUpdate waits for the next update, even when t is already past the end time.
            Begin(animator, stateInfo);
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // A state left before its start time gets neither OnStart nor OnEnd.
        if (m_Started && !m_Ended) Finish(animator, stateInfo);
    }

    private void Begin(Animator animator, AnimatorStateInfo stateInfo)
    {
        m_Started = true;
        OnStart(animator, stateInfo);
    }

    private void Finish(Animator animator, AnimatorStateInfo stateInfo)
    {
        m_Ended = true;
        OnEnd(animator, stateInfo);
    }
}

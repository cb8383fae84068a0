using Battle.Sim;
using Engine;

namespace SM;

/// <summary>
/// A state behaviour that fires once per visit of its state, at a time in the state; a negative time fires at the
/// state's first update, or at its exit when the state is left before any update.
/// </summary>
public abstract class BaseSingle : StateMachineBehaviour
{
    private const float TIME_EPSILON = 0.00001f;

    public float m_Time = -1f / 30f;
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public Transform? m_Root;
    [NotSerialized] public bool m_Done;

    protected virtual void OnStart(Animator animator, AnimatorStateInfo stateInfo) { }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        m_Unit = animator.GetComponentInParent<Unit>();
        m_Root = m_Unit != null ? m_Unit.Transform : animator.Transform;
        m_Done = false;
        if (MathF.Abs(m_Time) < TIME_EPSILON) Fire(animator, stateInfo);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!m_Done && stateInfo.Length * stateInfo.NormalizedTime > m_Time) Fire(animator, stateInfo);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!m_Done && m_Time <= -TIME_EPSILON) Fire(animator, stateInfo);
    }

    private void Fire(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (m_Done) return;
        m_Done = true;
        OnStart(animator, stateInfo);
    }
}

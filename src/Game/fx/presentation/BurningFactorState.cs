using Engine;

namespace Fx;

/// <summary>An animator state that burns its object when entered: the animation decides when and how far it burns.</summary>
public class BurningFactorState : StateMachineBehaviour
{
    public AnimationCurve m_BurningEdgesColorCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public float m_Duration = 4f;
    public float m_EvaluateStart;
    public float m_EvaluateEnd = 0.5f;
    public BurningFactor.BurningDamage m_Damage = BurningFactor.BurningDamage.None;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The animator's own object only, not its children.
        var burning = animator.SceneObject.GetComponent<BurningFactor>();
        if (burning == null) return;
        burning.burningEdgesColorCurve = m_BurningEdgesColorCurve;
        burning.PlayBurningFactor(m_Damage, m_Duration, m_EvaluateStart, m_EvaluateEnd, 0f);
    }
}

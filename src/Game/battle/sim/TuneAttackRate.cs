using Engine;

namespace SM;

/// <summary>An animator-state hook of attack states; entering the state changes nothing.</summary>
public class TuneAttackRate : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

namespace Engine;

/// <summary>Logic attached to an animator state, told when the state is entered, each update while it plays, and when it is left.</summary>
public abstract class StateMachineBehaviour : DataAsset
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

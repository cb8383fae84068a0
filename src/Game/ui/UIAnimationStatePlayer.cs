using Engine;

namespace UI;

/// <summary>
/// Plays the UI animations on an animator's object, or on the child at <see cref="m_Path"/>, when the animator enters
/// the state this sits on: a UI element's animator states drive its tweens.
/// </summary>
public sealed class UIAnimationStatePlayer : StateMachineBehaviour
{
    /// <summary>The child under the animator's object whose animations play; empty for that object itself.</summary>
    public string m_Path = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var target = string.IsNullOrEmpty(m_Path) ? animator.Transform : animator.Transform.Find(m_Path);
        if (target == null) return;
        foreach (var handler in target.SceneObject.GetComponents<UIBaseAnimationHandler>()) handler.PlayAnimation(true);
    }
}

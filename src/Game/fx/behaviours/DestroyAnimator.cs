using Engine;

namespace Fx;

/// <summary>Destroys its object once the animator playing its exit animation is gone (the animation's end destroys it).</summary>
public class DestroyAnimator : Behaviour
{
    [Serialized] public Animator? m_Animator;

    /// <summary>Plays the object's exit trigger and destroys the object after it; without an animator at once.</summary>
    public static void DestroyObject(SceneObject obj, string trigger)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var animator = obj.GetComponentInChildren<Animator>();
        if (animator == null)
        {
            EngineObject.Destroy(obj);
            return;
        }
        obj.AddComponent<DestroyAnimator>().m_Animator = animator;
        animator.SetTrigger(trigger);
    }

    protected override void Update()
    {
        if (!EngineObject.Alive(m_Animator)) EngineObject.Destroy(SceneObject);
    }
}

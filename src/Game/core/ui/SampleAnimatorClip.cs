using Engine;

namespace Core;

/// <summary>
/// Poses its object from one animation clip at times given by code (the UI clip animations). An object cannot play an
/// animator controller and such clips at once, so a controller found on its animator is removed.
/// </summary>
public sealed class SampleAnimatorClip : Behaviour
{
    private AnimationClip? m_Clip;

    public AnimationClip? Clip => m_Clip;

    public void SetClip(AnimationClip? clip)
    {
        if (clip == null) return;
        m_Clip = clip;
    }

    /// <summary>Poses the object at the time (seconds) when the clip is the one set; otherwise nothing.</summary>
    public void SampleClip(AnimationClip? clip, float time)
    {
        if (clip == null || !ReferenceEquals(clip, m_Clip)) return;
        clip.SampleAnimation(SceneObject, time);
    }

    protected override void Awake()
    {
        var animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        if (animator.Controller == null) return;
        Log.Warning($"[SampleAnimatorClip] '{animator.Controller.Name}' removed from '{Name}': an object cannot play an animator controller and a clip animation");
        animator.Controller = null;
    }

    protected override void OnDisable() => m_Clip = null;
}

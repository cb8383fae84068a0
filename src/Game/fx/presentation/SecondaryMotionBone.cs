using Engine;

namespace Fx;

/// <summary>A secondary-motion bone chain that runs only when its priority reaches what the quality tier requires.</summary>
public class SecondaryMotionBone : SpringBoneChain
{
    public enum Priority
    {
        BarelyVisible = 0,
        Visible = 1,
        Essential = 2,
        Required = 3,
    }

    /// <summary>The lowest priority the current quality tier still runs; set by the quality manager.</summary>
    public static Priority LowestRequiredPriority = Priority.BarelyVisible;

    public Priority m_Priority = Priority.Essential;
    [NotSerialized] public bool m_Active;

    static SecondaryMotionBone()
    {
        Runtime.RegisterReset(static () => LowestRequiredPriority = Priority.BarelyVisible);
    }

    // Decided on enable only: a tier change reaches a chain when it is next enabled.
    protected override void OnEnable()
    {
        m_Active = m_Priority >= LowestRequiredPriority;
        base.OnEnable();
    }

    protected override void Update()
    {
        if (m_Active) base.Update();
    }

    protected override void LateUpdate()
    {
        if (m_Active) base.LateUpdate();
    }
}

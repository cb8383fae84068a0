using System.Numerics;
using Engine;

namespace SM;

/// <summary>
/// Draws the model toward the edge of the unit's target (or back to the unit's root) over the track's window, so that
/// an animation authored with a fixed travel lands at the target wherever it stands. Leaving the state returns the
/// model to the root over a quarter second.
/// </summary>
[Serializable]
public class RootRetargetingTrack : UnitTrack
{
    public const float RETURN_DURATION = 0.25f;

    public RootRetargetState m_Type;
    /// <summary>The model's own travel in the animation, in the root's local frame.</summary>
    public Vector3 m_TranslationFromAnimation;

    [NonSerialized] public RootRetargetingBehaviour? m_Behaviour;

    public override bool AllowNegativeEndTime() => false;

    public override void OnInit()
    {
        base.OnInit();
        if (m_Animator == null || !m_Animator.IsAlive) return;
        var model = m_Animator.SceneObject;
        m_Behaviour = model.GetComponent<RootRetargetingBehaviour>() ?? model.AddComponent<RootRetargetingBehaviour>();
    }

    public override bool IsValid() => base.IsValid() && m_Behaviour != null;

    public override void OnStart()
    {
        if (m_Behaviour == null || !m_Behaviour.IsAlive) return;
        // The window's own length: an end not after the start completes the move at once, or never runs it.
        float duration = m_Timing == null ? 0f : m_Timing.m_EndTime - m_Timing.m_StartTime;
        if (m_Type == RootRetargetState.ToRoot)
        {
            m_Behaviour.SetUp(m_Behaviour.m_Parent, 0f, Vector3.Zero, duration);
            return;
        }
        var target = m_Unit?.GetTarget();
        if (target == null || !target.IsAlive) return;
        m_Behaviour.SetUp(target.Transform, target.GetHitBoxRadius(), m_TranslationFromAnimation, duration);
    }

    public override void OnStateExit()
    {
        if (m_Behaviour == null || !m_Behaviour.IsAlive) return;
        m_Behaviour.SetUp(m_Behaviour.m_Parent, 0f, Vector3.Zero, RETURN_DURATION);
    }
}

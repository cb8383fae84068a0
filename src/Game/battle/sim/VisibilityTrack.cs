using Core;
using Engine;

namespace SM;

/// <summary>Shows or hides a joint's renderers, particle systems and trails at the start and at the end of its window.</summary>
[Serializable]
public class VisibilityTrack : Track
{
    public enum State
    {
        None = 0,
        Visible = 1,
        Invisible = 2,
    }

    public State m_StartState = State.Invisible;
    public State m_EndState = State.Visible;
    public string m_JointName = "";
    public bool m_Recursive = true;

    [NonSerialized] private Transform? m_Joint;

    public override bool HasEndEvent() => m_EndState != State.None;

    public override void OnStart() => Apply(m_StartState);

    public override void OnEnd() => Apply(m_EndState);

    public override void OnInterrupted() => Apply(m_EndState);

    private void Apply(State state)
    {
        if (state == State.None || m_Root == null) return;
        m_Joint ??= string.IsNullOrEmpty(m_JointName) ? m_Root : Util.FindInTransformChildren(m_Root, m_JointName);
        if (m_Joint == null || !m_Joint.IsAlive) return;
        bool visible = state == State.Visible;
        var target = m_Joint.SceneObject;
        foreach (var renderer in Renderers(target)) renderer.Enabled = visible;
        foreach (var particles in m_Recursive ? target.GetComponentsInChildren<ParticleSystem>(true) : target.GetComponents<ParticleSystem>())
        {
            if (visible) particles.Play();
            else particles.Stop();
        }
        foreach (var trail in m_Recursive ? target.GetComponentsInChildren<TrailRenderer>(true) : target.GetComponents<TrailRenderer>())
            trail.Emitting = visible;
    }

    private Renderer[] Renderers(SceneObject target) =>
        m_Recursive ? target.GetComponentsInChildren<Renderer>(true) : target.GetComponents<Renderer>();
}

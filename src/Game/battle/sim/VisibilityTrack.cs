/*
 * Applies a start state and an end state to the renderers, particle systems and trails at one
 * joint under the root. The start event applies the first; a normal end and an interruption both
 * apply the second, so cutting the track short leaves the same visibility as letting it finish.
 * All three go through Apply, which finds the joint and its components on first use and keeps them
 * for later calls.
 */
using Core;
using Engine;

namespace SM;

/// <summary>Shows or hides a joint's renderers, particle systems and trails at the start and at the end of its window.</summary>
[Serializable]
public class VisibilityTrack : Track
{
    public enum State
    {
        /// <summary>
        /// Apply returns at once for this value, leaving everything as it was; as the end state it
        /// also makes HasEndEvent false.
        /// </summary>
        None = 0,
        Visible = 1,
        Invisible = 2,
    }

    public State m_StartState = State.Invisible;
    public State m_EndState = State.Visible;
    public string m_JointName = "";
    public bool m_Recursive = true;

    [NonSerialized] private Transform? m_Joint;
    [NonSerialized] private Renderer[]? m_Renderers;
    [NonSerialized] private ParticleSystem[]? m_Particles;
    [NonSerialized] private TrailRenderer[]? m_Trails;

    public override bool HasEndEvent() => m_EndState != State.None;

    public override void OnStart() => Apply(m_StartState);

    public override void OnEnd() => Apply(m_EndState);

    public override void OnInterrupted() => Apply(m_EndState);

    private void Apply(State state)
    {
        if (state == State.None || m_Root == null) return;
        if (m_Joint == null)
        {
            // Looked up once: a track fires at every visit of its state.
            m_Joint = string.IsNullOrEmpty(m_JointName) ? m_Root : Util.FindInTransformChildren(m_Root, m_JointName);
            // A failed search is not remembered, so the next call searches again; the component
            // arrays stay null until a joint is found.
            if (m_Joint == null) return;
            var target = m_Joint.SceneObject;
            m_Renderers = m_Recursive ? target.GetComponentsInChildren<Renderer>(true) : target.GetComponents<Renderer>();
            m_Particles = m_Recursive ? target.GetComponentsInChildren<ParticleSystem>(true) : target.GetComponents<ParticleSystem>();
            m_Trails = m_Recursive ? target.GetComponentsInChildren<TrailRenderer>(true) : target.GetComponents<TrailRenderer>();
        }
        if (!m_Joint.IsAlive) return;
        bool visible = state == State.Visible;
        // The arrays outlive single calls, so a member may have been destroyed since the lookup
        // and is checked before use.
        foreach (var renderer in m_Renderers!)
            if (renderer.IsAlive) renderer.Enabled = visible;
        foreach (var particles in m_Particles!)
        {
            if (!particles.IsAlive) continue;
            if (visible) particles.Play();
            else particles.Stop();
        }
        foreach (var trail in m_Trails!)
            if (trail.IsAlive) trail.Emitting = visible;
    }
}

using System.Numerics;
using Engine;

namespace Battle.Sim;

/// <summary>
/// The footprint marker under a card or building being placed: sized by every frame's check, and hidden at the end of
/// any frame in which nothing asked for it.
/// </summary>
public class DeployScale : Behaviour
{
    public const string SCALE_PROPERTY = "_Scale";

    public float m_RadiusScale = 1f;
    [NotSerialized] public int m_CurrentScale = -1;
    [NotSerialized] public bool m_Updating;

    /// <summary>Keeps the marker shown this frame at the footprint's size; a new size restarts its particles.</summary>
    public void UpdateScale(int scale)
    {
        m_Updating = true;
        if (scale == m_CurrentScale) return;
        m_CurrentScale = scale;
        SceneObject.SetActive(true);
        float size = m_RadiusScale * scale;
        Transform.LocalScale = new Vector3(size);
        var particles = GetComponentInChildren<ParticleSystem>(true);
        if (particles == null) return;
        particles.GetComponent<Renderer>()?.Material?.SetFloat(SCALE_PROPERTY, size);
        particles.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        particles.Play();
    }

    protected override void LateUpdate()
    {
        if (!m_Updating)
        {
            m_CurrentScale = -1;
            SceneObject.SetActive(false);
        }
        m_Updating = false;
    }
}

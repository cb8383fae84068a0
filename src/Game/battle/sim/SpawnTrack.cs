/*
 * Starting the track finds the joint once and spawns the effect there, keeping the instance for
 * Release. Ending and interruption both go through Release, which stops the effect or gives it a
 * closing duration. m_ManageLifetime decides whether m_DelayDestroy counts from the start or from
 * the release.
 */
using Battle.Sim;
using Core;
using Engine;
using Fx;

namespace SM;

/// <summary>Spawns a pooled effect at a joint when it starts; with a managed lifetime the effect runs until the track ends.</summary>
[Serializable]
public class SpawnTrack : Track
{
    private const float DELAY_EPSILON = 0.00001f;

    public string m_JointName = "";
    public SceneObject? m_Prefab;
    public bool m_Attached = true;
    public bool m_ManageLifetime;
    public float m_DelayDestroy;
    public bool m_ScaleSource;

    [NonSerialized] private Transform? m_Joint;
    [NonSerialized] private bool m_JointSearched;
    [NonSerialized] private FXInstance? m_Instance;

    public override bool HasEndEvent() => m_ManageLifetime;

    public FXInstance? GetInstance() => m_Instance;

    public override void OnStart()
    {
        if (m_Prefab == null || m_Root == null || !m_Root.IsAlive) return;
        if (!m_JointSearched)
        {
            m_JointSearched = true;
            m_Joint = Util.FindInTransformChildren(m_Root, m_JointName) ?? m_Root;
        }
        var owner = m_Root.GetComponentInParent<Unit>();
        // With a delay of 2, an unmanaged effect gets duration 2 right after spawning; a managed
        // one gets it only in Release.
        bool delayed = !m_ManageLifetime && m_DelayDestroy > DELAY_EPSILON;
        m_Instance = FXManager.Spawn(m_Prefab, m_Joint!, m_Attached, !m_ManageLifetime && !delayed, owner);
        if (m_Instance != null && delayed) FXManager.SetDuration(m_Instance, m_DelayDestroy, false);
    }

    public override void OnEnd() => Release();

    public override void OnInterrupted() => Release();

    private void Release()
    {
        if (m_Instance == null) return;
        if (m_DelayDestroy > DELAY_EPSILON) FXManager.SetDuration(m_Instance, m_DelayDestroy, false);
        else m_Instance.Stop(false);
        // Forgetting the instance makes a second Release do nothing until OnStart spawns again.
        m_Instance = null;
    }
}

using Engine;

namespace SM;

/// <summary>
/// Spawns a pooled effect at a joint while its window runs. The effect pools are not built yet, so the track stays
/// inert rather than pretend that an effect played.
/// </summary>
[Serializable]
public class SpawnTrack : Track
{
    public string m_JointName = "";
    public SceneObject? m_Prefab;
    public bool m_Attached = true;
    public bool m_ManageLifetime;
    public float m_DelayDestroy;
    public bool m_ScaleSource;

    public override bool HasEndEvent() => m_ManageLifetime;

    public override bool IsValid() => false;
}

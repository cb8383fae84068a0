using Engine;

namespace Base;

/// <summary>One size of a collection's effect: the largest share of storage it covers, its template and where it plays.</summary>
[Serializable]
public class PercentFX
{
    public float m_Percent;
    public SceneObject? m_Prefab;
    /// <summary>Where the effect is spawned; none spawns it at the behaviour's own object.</summary>
    public Transform? m_Parent;

    public float Percent => m_Percent;
    public SceneObject? Prefab => m_Prefab;
    public Transform? Parent => m_Parent;
}

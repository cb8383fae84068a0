using Engine;

namespace Battle.Spells;

/// <summary>An effect a hero spell keeps on its caster while it lasts: the template, the joint it sits on, and whether it follows that joint.</summary>
[Serializable]
public class PersistentVFXWrapper
{
    public SceneObject? m_PersistentVFXPrefab;
    public string m_JointName = "";
    public bool m_Attached = true;
}

using Engine;

namespace Base;

/// <summary>The rubble templates of a unit, one of which its death leaves where it fell.</summary>
public class RubbleBehaviour : Behaviour
{
    public SceneObject?[] m_RubblePrefab = [];
}

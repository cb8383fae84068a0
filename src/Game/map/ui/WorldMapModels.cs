using Engine;

namespace Map.UI;

/// <summary>Map model templates per faction; the world map flow itself does not use them.</summary>
public sealed class WorldMapModels : Behaviour
{
    [Serialized] public SceneObject?[] m_BrinModels = [];
    [Serialized] public SceneObject?[] m_VexarModels = [];

    /// <summary>The Brin model of that index, or none outside the array.</summary>
    public SceneObject? GetModel(int type) => type >= 0 && type < m_BrinModels.Length ? m_BrinModels[type] : null;
}

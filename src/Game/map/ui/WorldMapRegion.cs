using Engine;

namespace Map.UI;

/// <summary>A part of the world map that appears once the player's longship reaches its level.</summary>
public sealed class WorldMapRegion : Behaviour
{
    [Serialized] public int m_ActivationLevel;

    /// <summary>Shows the region exactly when the longship level is at least its activation level.</summary>
    public void Initialize(int longshipLevel) => SceneObject.SetActive(longshipLevel >= m_ActivationLevel);
}

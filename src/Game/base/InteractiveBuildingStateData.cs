using Engine;
using Fx;

namespace Base;

/// <summary>What a building plays at one moment: a squash of its object and, optionally, an effect, after a delay.</summary>
[Serializable]
public class InteractiveBuildingStateData
{
    public InteractiveBuildingState m_BuildingState;

    /// <summary>The effect spawned on the building; none plays only the squash.</summary>
    public SceneObject? m_FXContainer;

    /// <summary>Seconds before the entry plays; 0 plays it at once.</summary>
    public float m_Delay;

    public SimpleScaleBehaviour.SimpleScaleBehaviourData m_ScaleBehaviourData = new();
}

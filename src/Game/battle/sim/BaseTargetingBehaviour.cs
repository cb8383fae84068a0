using Engine;

namespace Battle.Sim;

/// <summary>The component that holds a unit's own copy of its targeting asset, made when the unit registers.</summary>
public class BaseTargetingBehaviour : Behaviour
{
    public BaseTargetingSO? m_Targeting;

    [NonSerialized]
    private BaseTargetingSO? m_Instance;

    public BaseTargetingSO? GetTargeting() => m_Instance;

    public void InitializeMSG(Unit unit)
    {
        if (m_Instance != null || m_Targeting == null) return;
        m_Instance = DataAsset.Instantiate(m_Targeting);
        m_Instance.Initialize(unit);
    }
}

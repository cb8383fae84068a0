using Engine;

namespace Battle.Sim;

/// <summary>A targeting asset and the unit's own clone of it.</summary>
public struct TargetingReference
{
    public BaseTargetingSO? m_Reference;

    [NotSerialized] public BaseTargetingSO? m_Instance;

    /// <summary>Clones the asset for the unit and sets the clone up.</summary>
    public void Initialize(Unit unit)
    {
        if (m_Reference == null) return;
        m_Instance = DataAsset.Instantiate(m_Reference);
        m_Instance.InitializeMSG(unit);
    }

    /// <summary>Lets go of the clone's target and destroys the clone.</summary>
    public void Destroy()
    {
        if (m_Instance == null) return;
        m_Instance.Release();
        EngineObject.Destroy(m_Instance);
        m_Instance = null;
    }
}

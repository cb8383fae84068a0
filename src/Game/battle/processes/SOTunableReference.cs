using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A reference to a process asset that its owner instantiates, tuned, for one unit: the owner's collection, or an action
/// or passive that pushes the tuned copy onto other units later.
/// </summary>
[Serializable]
public class SOTunableReference<T> where T : UnitProcess
{
    /// <summary>A label for the designer; never read while playing.</summary>
    public string m_NameThingy = "";
    public T? m_Reference;

    [NonSerialized]
    private T? m_Instance;

    public T? SharedReference => m_Reference;

    /// <summary>The instance made last through this reference; none before.</summary>
    public T? Instance => m_Instance;

    /// <summary>A tuned clone of the asset bound to its source and the handle; none without an asset.</summary>
    public T? Instantiate(TunableHandle handle, int sourceUnitInstanceID)
    {
        if (m_Reference == null) return null;
        var clone = DataAsset.Instantiate(m_Reference);
        m_Instance = clone;
        clone.m_SourceUnitInstanceID = sourceUnitInstanceID;
        handle.Tune(clone);
        Initialize(clone, handle);
        return clone;
    }

    /// <summary>The same without the final set-up step, so the clone stays untuned; nothing in the battle uses it.</summary>
    public T? Instantiate(TunableHandle handle, UnitProcess tuningProcess, int sourceUnitInstanceID)
    {
        if (m_Reference == null) return null;
        var clone = DataAsset.Instantiate(m_Reference);
        m_Instance = clone;
        clone.m_SourceUnitInstanceID = sourceUnitInstanceID;
        handle.Tune(clone);
        return clone;
    }

    protected virtual void Initialize(T instance, TunableHandle handle) => instance.OnInstantiate(m_Reference, handle);
}

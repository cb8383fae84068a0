using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>How an owner holds a warhead template: it makes the owner's tuned prototype from the template and the owner's tuning row.</summary>
[Serializable]
public class TunableWarheadReference
{
    /// <summary>A label for the designer; never read while playing.</summary>
    public string m_NameThingy = "";
    public Warhead? m_Reference;

    /// <summary>The prototype made by the last <see cref="Instantiate(TunableHandle, UnitProcess, int)"/>.</summary>
    [NonSerialized] public Warhead? m_Instance;

    public Warhead? Instance => m_Instance;

    /// <summary>The tuned prototype bound to the template, the handle and the owner process; none without a template.</summary>
    public virtual Warhead? Instantiate(TunableHandle handle, UnitProcess? tuningProcess, int sourceUnitInstanceID)
    {
        var copy = Instantiate(handle, sourceUnitInstanceID);
        if (copy != null) Initialize(copy, handle, tuningProcess);
        return copy;
    }

    /// <summary>The tuned copy alone: its source, handle and tuned flag keep their defaults and no kind set-up runs.</summary>
    public virtual Warhead? Instantiate(TunableHandle handle, int sourceUnitInstanceID)
    {
        if (m_Reference == null) return null;
        ArgumentNullException.ThrowIfNull(handle);
        m_Instance = DataAsset.Instantiate(m_Reference);
        m_Instance.m_SourceUnitInstanceID = sourceUnitInstanceID;
        handle.Tune(m_Instance);
        return m_Instance;
    }

    public virtual void Initialize(Warhead instance, TunableHandle handle, UnitProcess? tuningProcess) =>
        instance.OnInstantiate(m_Reference, handle, tuningProcess);

    public virtual void Initialize(Warhead instance, TunableHandle handle) { }
}

using Engine;

namespace Core;

/// <summary>A saved reference to an engine object (a component or an asset) that is meant to be used through an interface.</summary>
[Serializable]
public abstract class SerializedInterface
{
    [Serialized] protected EngineObject? m_Target;

    public EngineObject? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    public abstract Type GetInterfaceType();

    /// <summary>True when the reference exists and its target is a live engine object.</summary>
    public static implicit operator bool(SerializedInterface? reference) =>
        reference != null && EngineObject.Alive(reference.m_Target);
}

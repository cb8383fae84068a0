using Engine;

namespace Core;

/// <summary>
/// A saved reference to a type by its assembly-qualified name, resolved on first read (or right after loading)
/// and cached from then on.
/// </summary>
[Serializable]
public class SerializedType : ISerializationHooks
{
    [Serialized] private string m_Type = Str.EMPTY;
    [NonSerialized] private Type? m_Value;

    /// <summary>
    /// The referenced type; none while the name is empty or does not resolve (a later read tries again).
    /// </summary>
    public Type? Value
    {
        get
        {
            m_Value ??= TypeRegistry.Resolve(m_Type);
            return m_Value;
        }
    }

    /// <summary>The assembly-qualified name as saved.</summary>
    public string TypeName => m_Type;

    public static implicit operator Type?(SerializedType? serializedType) => serializedType?.Value;

    /// <summary>A reference to the type; a missing type gives a missing reference, not an empty one.</summary>
    public static implicit operator SerializedType?(Type? type)
    {
        if (type == null) return null;
        return new SerializedType { m_Type = type.AssemblyQualifiedName ?? Str.EMPTY, m_Value = type };
    }

    public void BeforeSerialize()
    {
    }

    public void AfterDeserialize()
    {
        m_Value = TypeRegistry.Resolve(m_Type);
    }
}

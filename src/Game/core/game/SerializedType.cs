using Core;
using Engine;

namespace Game;

/// <summary>
/// The game's saved reference to a type: the assembly-qualified name as saved and a plain type value that is filled
/// from it after loading (no lazy resolution, and setting the value leaves the saved name alone).
/// </summary>
[Serializable]
public class SerializedType : ISerializationHooks
{
    [Serialized] private string m_Type = Str.EMPTY;

    public Type? Value { get; set; }

    /// <summary>The assembly-qualified name as saved.</summary>
    public string TypeName
    {
        get => m_Type;
        set => m_Type = value ?? Str.EMPTY;
    }

    public static implicit operator Type?(SerializedType? serializedType) => serializedType?.Value;

    public void BeforeSerialize()
    {
    }

    public void AfterDeserialize()
    {
        Value = TypeRegistry.Resolve(m_Type);
    }
}

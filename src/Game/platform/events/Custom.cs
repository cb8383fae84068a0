namespace Platform;

/// <summary>An event of any type name whose body is the given JSON text, sent unchanged.</summary>
public sealed class Custom(string name, string json) : InGameEvent(name)
{
    private readonly string m_Json = json;

    public override string ToJson() => m_Json;
}

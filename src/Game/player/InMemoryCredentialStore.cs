namespace Player;

/// <summary>A credential store that lives as long as the process, for tests and runs without a data folder.</summary>
public sealed class InMemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);

    public bool TryGet(string name, out string value) => m_Values.TryGetValue(name, out value!);

    public bool Set(string name, string value)
    {
        m_Values[name] = value ?? "";
        return true;
    }

    public void Delete(string name) => m_Values.Remove(name);
}

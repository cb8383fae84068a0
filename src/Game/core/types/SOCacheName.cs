using Engine;

namespace Core;

/// <summary>
/// A data asset that caches its name and the engine's 32-bit hash of it, so that both are read once and later
/// reads cost nothing. Two such assets of one class are equal when their names are.
/// </summary>
public class SOCacheName : DataAsset
{
    private const string USE_NAME = "Use 'Name' property instead it doesn't cause GC allocs";

    private string? m_SOName;
    private int m_SONameHash;

    /// <summary>The asset's name, copied from the engine on first read; setting it goes through <see cref="SetName"/>.</summary>
    public override string Name
    {
        get
        {
            if (Str.IsEmpty(m_SOName)) m_SOName = base.Name;
            return m_SOName!;
        }
        set => SetName(value);
    }

    /// <summary>The engine's hash of <see cref="Name"/>, computed on first read (0 means not computed yet).</summary>
    public int NameHash
    {
        get
        {
            if (m_SONameHash == 0) m_SONameHash = Hash32.Of(Name);
            return m_SONameHash;
        }
    }

    /// <summary>Refuses the lower-case name property, which allocates on every read; only <see cref="Name"/> gives the name.</summary>
    public string name => throw new InvalidOperationException(USE_NAME);

    public void SetName(string name)
    {
        base.Name = name;
        m_SOName = name;
        m_SONameHash = 0;
    }

    public override bool Equals(object? obj)
    {
        if (obj == null || obj.GetType() != GetType()) return false;
        return Str.Equals(Name, ((SOCacheName)obj).Name);
    }

    public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);

    /// <summary>Called by the content editor when the asset is edited: both caches are read again.</summary>
    protected internal virtual void OnValidate()
    {
        m_SOName = null;
        m_SONameHash = 0;
    }
}

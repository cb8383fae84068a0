using Engine;

namespace Battle.Processes;

/// <summary>A named asset, or, when none is named, one shared default instance of the asset type called "None".</summary>
[Serializable]
public class SORef<T> : SORefBase where T : DataAsset, new()
{
    private static T? s_Default;

    static SORef()
    {
        // Each closed type keeps its own default, so each registers its own reset.
        Runtime.RegisterReset(static () => s_Default = null);
    }

    public T? m_Reference;

    public T Instance
    {
        get
        {
            if (m_Reference != null) return m_Reference;
            if (s_Default == null)
            {
                s_Default = new T { Name = "None" };
                InitializeDefaultInstance(s_Default);
            }
            return s_Default;
        }
    }

    protected virtual void InitializeDefaultInstance(T defaultInstance) { }

    public override bool Equals(object? obj) =>
        obj is SORef<T> other && other.GetType() == GetType()
        && (m_Reference == null ? other.m_Reference == null : other.m_Reference != null && other.m_Reference.InstanceId == m_Reference.InstanceId);

    public override int GetHashCode() => m_Reference?.InstanceId ?? 0;

    public override string ToString() => Instance.ToString();
}

namespace Battle.Processes;

/// <summary>A named value asset, reading <see cref="NullValue"/> and the name "NULL" when none is named.</summary>
[Serializable]
public class SOValueRefNonNull<TAsset, T> : SOValueRefNonNullBase where TAsset : SOValue<T>
{
    public TAsset? m_Reference;

    public virtual string NullName => "NULL";

    public virtual T? NullValue => default;

    public string Name => m_Reference != null ? m_Reference.Name : NullName;

    public T? Value => m_Reference != null ? m_Reference.Value : NullValue;

    public bool IsNull => m_Reference == null;

    /// <summary>Equal when both name no asset or both name the same one.</summary>
    public override bool Equals(object? obj) =>
        obj is SOValueRefNonNull<TAsset, T> other && other.GetType() == GetType()
        && (m_Reference == null ? other.m_Reference == null : other.m_Reference != null && other.m_Reference.InstanceId == m_Reference.InstanceId);

    public override int GetHashCode() => m_Reference?.InstanceId ?? 0;

    public override string ToString() => Name;
}

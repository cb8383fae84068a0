namespace Battle.Processes;

/// <summary>A value from a value asset when one is named, else the inline default.</summary>
[Serializable]
public class SOValueRef<TAsset, T> : SOValueRefBase where TAsset : SOValue<T>
{
    public TAsset? m_Reference;
    public T? m_Value;

    public SOValueRef() { }

    public SOValueRef(T value) => m_Value = value;

    public T? Value => m_Reference != null ? m_Reference.Value : m_Value;
}
